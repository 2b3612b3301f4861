/*
 * Starts missions through GameBoot, as a whole scene, and checks what stands in it. The
 * constructor registers the game's scenes with the world, which has to happen before StartMission.
 * The first test looks at the placed objects before any step and then runs the intro through to
 * play; the second steps once and reads the light and fog settings.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

public class MissionSceneTests
{
    private readonly World world = new();

    public MissionSceneTests()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        GameScenes.Register(world);
    }

    /// <summary>
    /// One level from each of the three missions; 27 is the one with zombies.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(27)]
    public void Starting_a_mission_places_the_level_and_puts_the_player_on_its_start(int level)
    {
        GameBoot.StartMission(world, level);

        Assert.Equal("assult_scene", world.Scenes.Active.Name);
        Assert.Equal(level, GameManager.level_no);
        GameObject env = GameObject.FindWithTag("env")!;
        // The number is padded to two digits: level 3 gives env_level_03.
        Assert.Equal("env_level_" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture), env.Name);
        GameObject player = GameObject.FindWithTag("Player")!;
        // No step has run yet, so StartMission itself must have placed the player.
        Assert.Equal(env.GetComponent<array_start_pos>()!.player_start_pos!.Position, player.Transform.Position);
        Camera eye = Camera.Main!;
        Assert.Equal("MainCamera", eye.GameObject.Tag);
        Assert.True(eye.Transform.IsChildOf(player.Transform));

        GameObject gui = GameObject.FindWithTag("ingamegui")!;
        Assert.NotNull(gui.GetComponent<GameManager>());
        enemy_spawner spawner = GameObject.FindWithTag("enemy_spawner")!.GetComponent<enemy_spawner>()!;
        // One longer than the number of levels, so the highest level number is still a valid
        // index.
        Assert.Equal(level_catalogue.level_count + 1, spawner.number_of_humvees.Length);
        Assert.Equal(level_catalogue.level_count + 1, spawner.number_of_helis.Length);
        // The zombies' groans are there where the level fields zombies (27), and only there.
        interactive_sound_player voice = GameObject.FindWithTag(tags.interactive_sound)!.GetComponent<interactive_sound_player>()!;
        Assert.Equal(level == 27, voice.walk_sound_zombie.Count > 0);

        InGameGUI hud = gui.GetComponent<InGameGUI>()!;
        world.Step(0.02f);
        Assert.Equal(InGameGUI.intro, hud.Mode);
        // At most 60 steps of 0.02, so the intro must give way to play within 1.2 seconds of game
        // time.
        Assert.True(world.RunUntil(() => hud.Mode == InGameGUI.playing, 60, 0.02f));
    }

    [Fact]
    public void The_look_of_the_level_is_applied_when_it_starts()
    {
        GameBoot.StartMission(world, 10);
        world.Step(0.02f);
        // The look number is an index into the ambient colours, so this also ties level 10 to the
        // night look.
        Assert.Equal(level_looks.ambient_colors()[level_looks.night], RenderSettings.Current.AmbientColor);
        Assert.InRange(RenderSettings.Current.FogDensity, 0.002f, 0.003f);
        Assert.True(RenderSettings.Current.FogEnabled);
        Vector3 sun = world.FindObjectOfType<Light>()!.Direction;
        // A negative Y in the light's direction means that it travels down.
        Assert.True(sun.Y < 0f, "the sun shines downwards");
    }
}

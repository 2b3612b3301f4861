/*
 * Checks the slow-motion flight of the golden bullet and the clean-up after it. The constructor
 * resets the global settings and mission state, then shoot builds a bullet with its ride-along
 * camera and sends it a target. The tests step the world until the flight destroys itself, and
 * look at the time scale, the messages the soldier got, the sound, and the static flag that marks
 * a kill cam as running. That flag and the time scale outlive a single object, so each way a
 * flight can end has to restore them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Player;

public class KillCamTests
{
    private const float dt = 1f / 60f;
    private readonly World world = new(1280, 720);

    public KillCamTests()
    {
        Log.ToConsole = false;
        // A new store for each test keeps the muted setting of one case from reaching the next.
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
        new GameObject("Player") { Tag = tags.Player }.Transform.Position = Vector3.Zero;
    }

    // A golden bullet like the gun's, with a ride-along clip of the given length, shot at a target 100 units ahead.
    private golden_effect_controller shoot(float clip_length, GameObject? target, AudioSource? audio = null)
    {
        // The camera and sounds are assigned to their components before EndBuild, and the target
        // is sent only after it.
        world.BeginBuild();
        var bullet = new GameObject("golden_bullet");
        var cam = new GameObject("cam_object");
        cam.Transform.SetParent(bullet.Transform);
        cam.AddComponent<Animation>().AddClip(new AnimationClip(golden_effect_controller.cam_clip, clip_length, WrapMode.Clamp));
        cam.AddComponent<goBack_to_player>();
        golden_effect_controller flight = bullet.AddComponent<golden_effect_controller>();
        flight.cam_object = cam;
        bullet.AddComponent<golden_bullet_starter>();
        if (audio != null)
        {
            audio.Transform.SetParent(bullet.Transform);
            golden_bullet_sounds sounds = bullet.AddComponent<golden_bullet_sounds>();
            sounds.audio_player = audio;
            sounds.bullet_fire_sound = sounds.bullet_moving_sound = sounds.bullet_hit_sound = new AudioClip("ping", new float[22050]);
        }
        world.EndBuild();
        // The aim point is always sent, the victim only if there is one. A flight without a victim
        // still runs to its end.
        bullet.SendMessage("set_final_target", new Vector3(0f, 0f, 100f));
        if (target != null)
            bullet.SendMessage("set_final_gb", target);
        return flight;
    }

    /// <summary>
    /// The probe records the messages the soldier receives, in order, so a test can tell a freeze
    /// from a kill.
    /// </summary>
    private static GameObject soldier(out Probe probe)
    {
        var go = new GameObject("soldier") { Tag = tags.enemy_soldier };
        probe = go.AddComponent<Probe>();
        return go;
    }

    /// <summary>
    /// The clip lasts 2.9 s, while the flight takes 0.2 s on the game's clock, which starts at half
    /// speed.
    /// </summary>
    [Fact]
    public void With_a_29_second_clip_the_flight_lasts_a_fifth_of_a_second_of_game_time_and_kills()
    {
        soldier(out Probe probe);
        golden_effect_controller flight = shoot(2.9f, GameObject.FindWithTag(tags.enemy_soldier));
        Assert.Equal(0.5f, world.Clock.TimeScale);
        Assert.True(golden_effect_controller.is_golden_bullet);
        // The flight is timed from after its first frame, with half a frame allowed either way.
        world.StepFrames(1, dt);
        float started = world.Clock.GameTime;
        Assert.True(world.RunUntil(() => flight.IsDestroyed, 600, dt));
        Assert.InRange(world.Clock.GameTime - started, 0.2f - (0.5f * dt), 0.2f + (0.5f * dt));
        // The soldier is frozen first and killed on arrival, each once.
        Assert.Equal(["golden_shot_stop_navmesh_agent", "damage_is 10000"], probe.got);
        Assert.Equal(1f, world.Clock.TimeScale);
    }

    [Fact]
    public void A_target_that_vanishes_in_flight_still_ends_the_kill_cam_at_full_speed()
    {
        GameObject target = soldier(out Probe probe);
        golden_effect_controller flight = shoot(2.9f, target);
        world.StepFrames(3, dt);
        // The soldier goes after three frames, while the bullet is still on its way. No damage may
        // be sent, but normal speed must return all the same.
        world.Destroy(target);
        Assert.True(world.RunUntil(() => flight.IsDestroyed, 600, dt));
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.DoesNotContain("damage_is 10000", probe.got);
        // The flag is waited for separately, as it need not clear in the frame that removes the
        // bullet. The camera's return component must be gone by then too.
        Assert.True(world.RunUntil(() => !golden_effect_controller.is_golden_bullet, 600, dt));
        Assert.Empty(world.FindObjectsOfType<goBack_to_player>());
    }

    /// <summary>
    /// The preference stores whether sound is muted, so "yes" means silence. It is set before the
    /// bullet is built.
    /// </summary>
    [Theory]
    [InlineData("yes", false)]
    [InlineData("no", true)]
    public void Muted_sounds_stay_silent_and_the_audio_player_is_removed_after_the_hit(string muted, bool plays)
    {
        PlayerPrefs.SetString(PrefKeys.Sound, muted);
        // With PlayOnAwake off, only the bullet's sound component can have started the player.
        AudioSource audio = new GameObject("audio_player").AddComponent(new AudioSource { PlayOnAwake = false });
        golden_effect_controller flight = shoot(2.9f, null, audio);
        world.StepFrames(2, dt);
        Assert.Equal(plays, audio.IsPlaying);
        Assert.True(world.RunUntil(() => flight.IsDestroyed, 600, dt));
        // The cast drops a part of a frame; the two extra frames make up for it.
        world.StepFrames((int)(golden_bullet_sounds.remove_after_hit / dt) + 2, dt);
        Assert.True(audio.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The flag is static, so one left set by an earlier mission would carry over. The setter
    /// clears it by the end of the first frame.
    /// </summary>
    [Fact]
    public void A_new_mission_never_starts_paused_by_an_old_kill_cam()
    {
        golden_effect_controller.is_golden_bullet = true;
        new GameObject("setter").AddComponent<golden_bullet_setter>();
        world.StepFrames(1, dt);
        Assert.False(golden_effect_controller.is_golden_bullet);
    }
}

/*
 * Checks how game_starter sets up a mission: the level it settles on, the environment it spawns,
 * where enemies and vehicles go, which movement is switched on and when play begins.
 * GameManager.level_no is static and must be set before the build, since the set-up runs while the
 * scene is built. Results are read from rig.Spawned, rig.Logged and the objects in the world. Two
 * tests assemble the starter by hand between BeginBuild and EndBuild, so that its fields are
 * filled before the set-up reads them.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

public class GameStarterTests
{
    private readonly MissionRig rig = new();

    /// <summary>
    /// Only levels 1 and 2 have environments here. 0 turns into 1 without a word, while 3, 99 and
    /// -4 also turn into 1 but log a line: a number out of range goes to level one, not to the
    /// nearest level, so 3 does not become 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(99, 1, true)]
    [InlineData(-4, 1, true)]
    public void Level_number_is_clamped_to_what_we_have_made(int asked, int played, bool logged)
    {
        GameManager.level_no = asked;
        var envs = new Template?[] { null, MissionRig.Environment("env1", 1, []), MissionRig.Environment("env2", 1, []) };
        game_starter starter = rig.Build(envs);

        Assert.Equal(played, starter.level_no);
        Assert.Equal(played, GameManager.level_no);
        Assert.Equal("env" + played, GameObject.FindWithTag("env")!.Name);
        Assert.Equal(new Vector3(1, 2, 3), rig.Player.Transform.Position);
        Assert.Equal(logged ? ["level number is greater than what we have made"] : [], rig.Logged);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("run", -1));
    }

    /// <summary>
    /// A number within the array whose slot is null is handled like one beyond it: one line is
    /// logged and the static level number is rewritten to 1.
    /// </summary>
    [Fact]
    public void A_level_without_an_environment_falls_back_to_level_one()
    {
        GameManager.level_no = 2;
        rig.Build([null, MissionRig.Environment("env1", 1, []), null]);
        Assert.Equal(1, GameManager.level_no);
        Assert.Equal("env1", GameObject.FindWithTag("env")!.Name);
        Assert.Single(rig.Logged);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Enemies_take_consecutive_points_from_a_random_start_and_bad_entries_are_skipped(int seed)
    {
        Rand.Seed(seed);
        GameManager.level_no = 1;
        Template[] kinds = [rig.Kind("soldier"), rig.Kind("tower"), rig.Kind("para")];
        // There are three points and four entries, and 5 matches none of the three kinds. It costs
        // one log line but no point, so the three soldiers still stand on neighbouring points.
        rig.Build([null, MissionRig.Environment("env1", 3, [0, 0, 5, 0])], kinds);

        Assert.Equal(["see your input regarding generation of the enemies"], rig.Logged);
        Assert.Equal(3, rig.Spawned.Count);
        int a = rig.Spawned[0].SpawnId!.Value;
        for (int i = 0; i < 3; i++)
        {
            // The points wrap round: if the first soldier gets point 2, the others get 0 and 1.
            // Point i lies at x = 10 * i, so point 2 is at x = 20.
            int expected = (a + i) % 3;
            Assert.Equal(("soldier", new Vector3(expected * 10, 0, 0), (int?)expected), rig.Spawned[i]);
        }
    }

    [Fact]
    public void Only_kind_zero_is_told_its_spawn_id_and_a_missing_kind_is_skipped_like_a_bad_entry()
    {
        GameManager.level_no = 1;
        Template?[] kinds = [rig.Kind("soldier"), null, rig.Kind("tower")];
        // Entry 2 spawns the tower without an id, entry 1 hits the null kind and is logged, and
        // entry 0 spawns the soldier with an id; the order of the list is the order of spawning.
        rig.Build([null, MissionRig.Environment("env1", 4, [2, 1, 0])], kinds);
        Assert.Equal(["tower", "soldier"], rig.Spawned.Select(s => s.Kind));
        Assert.Null(rig.Spawned[0].SpawnId);
        Assert.NotNull(rig.Spawned[1].SpawnId);
        Assert.Single(rig.Logged);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_last_vehicle_kind_is_first_parked_on_level_ten(int level, bool lastKindSeen)
    {
        GameManager.level_no = level;
        Template?[] envs = new Template?[11];
        // Forty points keep the random choice from missing a permitted kind by chance: if three
        // kinds were drawn evenly, one of them would be absent with a chance of (2/3)^40, about
        // one in eleven million.
        envs[level] = MissionRig.Environment("env", 1, [], vehiclePoints: 40);
        rig.Build(envs, vehicles: [rig.Kind("jeep", "Untagged"), rig.Kind("truck", "Untagged"), rig.Kind("tank", "Untagged")]);

        Assert.Equal(40, rig.Spawned.Count);
        Assert.Equal(lastKindSeen, rig.Spawned.Any(s => s.Kind == "tank"));
        Assert.Contains(rig.Spawned, s => s.Kind == "jeep");
        Assert.Equal(0, GameObject.CountWithTag("vehicle_point"));
        // The tag count is already zero after the build, but the lookup by name waits for a step,
        // which gives deferred destruction time to happen.
        rig.World.Step(0.02f);
        Assert.Null(GameObject.Find("vehicle_point0"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_environment_chooses_fixed_spot_or_route_flying(bool isStatic)
    {
        GameManager.level_no = 1;
        rig.World.BeginBuild();
        var route = new GameObject("route_mover").AddComponent<toggle>();
        var spot = new GameObject("spot_mover").AddComponent<toggle>();
        // Both movers begin in the opposite of the state expected below, so the test passes only
        // if the starter switches both of them.
        route.Enabled = isStatic;
        spot.Enabled = !isStatic;
        rig.World.EndBuild();

        rig.World.BeginBuild();
        var starter = new GameObject("starter").AddComponent<game_starter>();
        starter.route_movement = route;
        starter.static_movement = spot;
        starter.env_array = [null, MissionRig.Environment("env1", 1, [], isStatic)];
        rig.World.EndBuild();

        Assert.Equal(!isStatic, route.Enabled);
        Assert.Equal(isStatic, spot.Enabled);
    }

    [Fact]
    public void Play_starts_after_the_half_second_intro()
    {
        GameManager.level_no = 1;
        game_starter starter = rig.Build([null, MissionRig.Environment("env1", 1, [])]);
        var shown = new GameObject("hud_play_objects");
        var assault = rig.Player.AddComponent<toggle>();
        assault.Enabled = false;
        // The null entry checks that an empty slot does not keep the rest from being shown.
        starter.start_objs = [shown, null];
        starter.assault_movement = assault;
        // A slow time scale left over from before, which the start of play has to bring back to 1.
        Time.TimeScale = 0.3f;

        // The object was created active, so finding it inactive after this step shows that the
        // intro hides it.
        rig.World.Step(0.1f);
        Assert.Equal(InGameGUI.intro, rig.Hud.Mode);
        Assert.False(shown.ActiveSelf);

        Assert.True(rig.World.RunUntil(() => starter.once_called, 100, 0.1f));
        Assert.Equal(InGameGUI.playing, rig.Hud.Mode);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(shown.ActiveSelf);
        Assert.True(assault.Enabled);
        Assert.False(starter.Enabled);
        Assert.Empty(rig.Logged);
    }

    [Fact]
    public void Play_it_is_skips_the_set_up()
    {
        GameManager.level_no = 1;
        rig.World.BeginBuild();
        var starter = new GameObject("starter").AddComponent<game_starter>();
        starter.play_it_is = true;
        starter.env_array = [null, MissionRig.Environment("env1", 1, [])];
        rig.World.EndBuild();
        Assert.Null(GameObject.FindWithTag("env"));
        // Even with the set-up skipped the key is written: without a stored 0 this would read -1.
        Assert.Equal(0, PlayerPrefs.GetInt("run", -1));
    }

    private sealed class toggle : Behaviour
    {
    }
}

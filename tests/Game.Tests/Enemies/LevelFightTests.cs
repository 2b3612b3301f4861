/*
 * Plays whole shipped levels through the mission scene and checks two outcomes: alarmed soldiers
 * wear down a player who stands still, and shooting the soldiers down round after round releases
 * the waves and wins. Each test registers the scenes on a new World, starts the mission by level
 * number, steps it in frames of EnemyRig.dt, and reads results from GameManager's statics and from
 * objects looked up by tag. The log hook, preference store, random seed and mission state are
 * static, so they are set before the mission starts, and the hook and mission are released
 * afterwards.
 */
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class LevelFightTests
{
    // A fixed spot and assault routes: the player stands still to fight there, so the soldiers' fire tells.
    [Theory]
    [InlineData(2)]
    [InlineData(19)]
    public void A_levels_soldiers_once_alarmed_hurt_the_player_over_time(int number)
    {
        var logged = new List<string>();
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(11);
        // Runs under try so that a failed assertion still unhooks the log and leaves the mission;
        // otherwise that static state would carry over into the next test.
        try
        {
            var world = new World(1280, 720);
            GameScenes.Register(world);
            GameBoot.StartMission(world, number);
            level_data level = level_catalogue.shipped_levels.level(number)!;
            // The start list and a parked vehicle on every vehicle point.
            Assert.Equal(level.enemies.Length + level.site.vehicle_points, GameObject.CountWithTag(tags.enemy_soldier));
            Assert.NotNull(GameObject.FindWithTag(tags.env)!.GetComponent<Wave_manager>());
            world.StepFrames(50, EnemyRig.dt);
            var health = GameObject.FindWithTag(tags.Player)!.GetComponent<player_damage_controller>()!;

            // The alarm of the player's first shot and of the helicopter's alert point.
            foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
            {
                // The tag also covers parked vehicles, and an object need not handle both
                // messages, so both are sent without requiring a receiver.
                soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
                soldier.SendMessage("start_action", SendMessageOptions.DontRequireReceiver);
            }
            world.StepFrames(1000, EnemyRig.dt);
            // 1000 frames of 0.02 s make 20 s. The damage so far is kept so that the second 20 s
            // must add to it.
            float early = health.overall_damage;
            world.StepFrames(1000, EnemyRig.dt);

            Assert.True(early > 0f, "no hit in the first 20 s");
            // A dead player passes too, because damage need not rise any further after death.
            Assert.True(health.overall_damage > early || health.is_player_dead, "no hit in the next 20 s");
            // The list has been filling since before the mission was built, so a line with either
            // prefix from any moment of the run fails the test.
            Assert.DoesNotContain(logged, l => l.StartsWith("animator on", StringComparison.Ordinal) || l.StartsWith("no clip", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= logged.Add;
            mission_state.leave_mission();
        }
    }

    // Every soldier standing is shot down again and again: each time the spawner releases the next wave,
    // and after the last one the level is won.
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Shooting_every_soldier_down_brings_each_wave_in_turn_and_wins_the_level(int number)
    {
        using var mission = new Mission(number);
        level_data level = level_catalogue.shipped_levels.level(number)!;
        var manager = GameObject.FindWithTag(tags.env)!.GetComponent<Wave_manager>()!;
        mission.World.StepFrames(50, EnemyRig.dt);
        var seen = new List<int> { manager.wave_count };
        // The limit of 40 rounds keeps a stalled spawner from looping forever; the assertions
        // below then report it.
        for (int round = 0; round < 40 && !GameManager.waves_completed; round++)
        {
            foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
                soldier.SendMessage("damage_is", 10000f);
            // Each round gives the spawner 0.4 s. If two waves came within one round, a number
            // would be missing from the list and the sequence check would fail.
            mission.World.StepFrames(20, EnemyRig.dt);
            if (seen.Count == 0 || seen[^1] != manager.wave_count)
                seen.Add(manager.wave_count);
        }

        // The second argument of Range is a count: three waves expect 0, 1, 2, 3, starting with
        // the value read before the first shot.
        Assert.Equal(Enumerable.Range(0, level.waves.Length + 1), seen);
        Assert.True(GameManager.waves_completed);
        // The loop stops once waves_completed is set, which can leave soldiers standing. They are
        // shot as well, since the kill total below expects the full roster.
        foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
            soldier.SendMessage("damage_is", 10000f);
        GameManager game = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<GameManager>()!;
        mission.World.RunUntil(game.is_game_ended, 200, EnemyRig.dt);
        Assert.True(game.is_game_status);
        enemy_level_table.row row = enemy_level_table.of(number);
        // Parked vehicles count as kills.
        Assert.Equal(level.soldier_count + row.paratroopers + row.watchtowers + level.site.vehicle_points, GameManager.soldier_killed);
    }

    /// <summary>The mission scene on a level, as the desktop starts it.</summary>
    private sealed class Mission : IDisposable
    {
        private readonly List<string> logged = new();

        public Mission(int number)
        {
            Log.ToConsole = false;
            Log.LineWritten += logged.Add;
            PlayerPrefs.Store = new PreferenceStore(null);
            Rand.Seed(11);
            World = new World(1280, 720);
            GameScenes.Register(World);
            GameBoot.StartMission(World, number);
        }

        public World World { get; }

        public void Dispose()
        {
            Log.LineWritten -= logged.Add;
            mission_state.leave_mission();
        }
    }
}

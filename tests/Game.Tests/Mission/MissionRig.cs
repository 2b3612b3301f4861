/*
 * Builds a small mission scene by code and records what happens in it, so tests can check spawning
 * and endings without a shipped level. The constructor resets the log, preference and mission
 * state; a test then makes templates with Kind and Environment and hands them to Build, which
 * wires the starter, spawner and HUD together. Two probe behaviours write back into the rig's
 * lists: one sits on each spawned enemy, the other on the HUD object. Player, Gui and Spawner are
 * null until Build has run.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

/// <summary>A hand-built mission scene: player, HUD with the mission controller, spawner and set-up.</summary>
internal sealed class MissionRig
{
    public readonly List<string> Logged = new();
    /// <summary>
    /// In the order the enemies awoke; SpawnId stays null until the enemy is sent its id.
    /// </summary>
    public readonly List<(string Kind, Vector3 At, int? SpawnId)> Spawned = new();
    public readonly List<bool> Ended = new();
    public GameObject Player = null!;
    public GameObject Gui = null!;
    public enemy_spawner Spawner = null!;

    public MissionRig()
    {
        Log.ToConsole = false;
        Log.LineWritten += Logged.Add;
        // Preferences and mission state are reached through static members, so they are set afresh
        // here to keep one test's values out of the next.
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
    }

    public World World { get; } = new();

    /// <summary>An enemy kind that records where it was spawned and the spawn id it was sent.</summary>
    public Template Kind(string name, string tag = "enemy_soldier") => new(name, go =>
    {
        go.Tag = tag;
        var probe = go.AddComponent<spawn_probe>();
        // Awake reads Rig and Kind, so both must be set before it runs.
        probe.Rig = this;
        probe.Kind = name;
    });

    /// <summary>An environment whose root carries the start data; its spawn points lie along X at 10 m steps.</summary>
    public static Template Environment(string name, int points, int[] enemies, bool isStatic = false, int vehiclePoints = 0) => new(name, root =>
    {
        root.Tag = "env";
        var start = new GameObject("player_start");
        start.Transform.SetParent(root.Transform, false);
        start.Transform.LocalPosition = new Vector3(1, 2, 3);
        var data = root.AddComponent<array_start_pos>();
        data.player_start_pos = start.Transform;
        data.is_static = isStatic;
        data.level_elements = enemies;
        // Three points give spawn0, spawn1 and spawn2 at X 0, 10 and 20; zero points give an empty
        // array.
        data.array_enemy_pos = Enumerable.Range(0, points).Select(i =>
        {
            var p = new GameObject("spawn" + i);
            p.Transform.SetParent(root.Transform, false);
            p.Transform.LocalPosition = new Vector3(i * 10, 0, 0);
            return p.Transform;
        }).ToArray();
        for (int i = 0; i < vehiclePoints; i++)
        {
            var v = new GameObject("vehicle_point" + i) { Tag = "vehicle_point" };
            v.Transform.SetParent(root.Transform, false);
        }
    });

    public game_starter Build(Template?[] envs, Template?[]? kinds = null, Template?[]? vehicles = null, int[]? humvees = null, int[]? helis = null)
    {
        // The starter's arrays and the spawner's quotas are assigned after AddComponent, so the
        // whole wiring is done before EndBuild closes the build.
        World.BeginBuild();
        Player = new GameObject("player") { Tag = "Player" };
        var starter = new GameObject("starter").AddComponent<game_starter>();
        starter.env_array = envs;
        starter.prefabs_enemy_objs = kinds ?? [];
        starter.enemyDumbVechicles = vehicles ?? [];
        starter.player = Player;
        // After the set-up, so the spawner reads the clamped level; quotas of none for every level it may play.
        Spawner = new GameObject("spawner") { Tag = "enemy_spawner" }.AddComponent<enemy_spawner>();
        Spawner.number_of_humvees = humvees ?? new int[envs.Length];
        Spawner.number_of_helis = helis ?? new int[envs.Length];
        Gui = new GameObject("gui") { Tag = "ingamegui" };
        Gui.AddComponent<InGameGUI>().game_starter = starter;
        Gui.AddComponent<GameManager>();
        Gui.AddComponent<end_probe>().Rig = this;
        World.EndBuild();
        return starter;
    }

    public GameManager Manager => Gui.GetComponent<GameManager>()!;

    public InGameGUI Hud => Gui.GetComponent<InGameGUI>()!;

    internal sealed class spawn_probe : Behaviour
    {
        public MissionRig Rig = null!;
        public string Kind = "";
        /// <summary>
        /// Set by Awake; an id sent earlier would index the list with -1 and throw.
        /// </summary>
        private int index = -1;

        protected override void Awake()
        {
            // The count before adding is the position of the new entry: the third enemy to awake
            // gets 2.
            index = Rig.Spawned.Count;
            Rig.Spawned.Add((Kind, Transform.Position, null));
        }

        /// <summary>
        /// The list holds value tuples, which cannot be changed in place, so a copy with the id
        /// replaces the entry.
        /// </summary>
        public void my_spawn_id(int id) => Rig.Spawned[index] = Rig.Spawned[index] with { SpawnId = id };
    }

    internal sealed class end_probe : Behaviour
    {
        public MissionRig Rig = null!;

        /// <summary>
        /// Each call adds an entry, so an ending reported twice shows as two entries.
        /// </summary>
        public void game_is_ended(bool won) => Rig.Ended.Add(won);
    }
}

using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

/// <summary>
/// A mission in miniature for the enemies: the player (a body that bullets can touch, with its real health)
/// 60 units down −Z at eye height, the main camera on it, a playing HUD and a voice player that record what
/// they are told. Steps in fixed frames of 0.02 s, so every frame runs one physics step.
/// </summary>
internal sealed class EnemyRig : IDisposable
{
    public const float dt = 0.02f;

    public readonly List<string> Heard = new();
    public readonly List<string> Logged = new();

    public EnemyRig(int level = 1, int seed = 7)
    {
        Log.ToConsole = false;
        Log.LineWritten += Logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(seed);
        GameManager.level_no = level;
        mission_state.reset();

        World.BeginBuild();
        Player = new GameObject("Player") { Tag = tags.Player };
        Player.Transform.Position = new Vector3(0f, 0f, -60f);
        Player.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 1.2f, 0f), Radius = 1f, Height = 2.6f });
        Health = Player.AddComponent<player_damage_controller>();
        Player.AddComponent<Ear>().Rig = this;
        var eye = new GameObject("Main Camera") { Tag = tags.MainCamera };
        eye.Transform.SetParent(Player.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        eye.AddComponent<Camera>();
        Hud = new GameObject("hud") { Tag = tags.ingamegui };
        Gui = Hud.AddComponent<InGameGUI>();
        Hud.AddComponent<Ear>().Rig = this;
        var voice = new GameObject("voice") { Tag = tags.interactive_sound };
        voice.AddComponent<Ear>().Rig = this;
        World.EndBuild();
    }

    public World World { get; } = new();

    public GameObject Player { get; }

    public player_damage_controller Health { get; }

    public GameObject Hud { get; }

    public InGameGUI Gui { get; }

    public Vector3 Eye => Player.Transform.Position + new Vector3(0f, 1.7f, 0f);

    public GameObject Spawn(Template t, Vector3 at) => t.Spawn(at, Quaternion.Identity);

    public void Frames(int n) => World.StepFrames(n, dt);

    public int Count(string message) => Heard.Count(h => h == message);

    /// <summary>Enemy bullets in flight.</summary>
    public List<enemy_bullet_mover> Bullets() => World.FindObjectsOfType<enemy_bullet_mover>();

    /// <summary>A point list tagged <paramref name="tag"/>, one child per position.</summary>
    public static class_of_trans Points(string tag, params Vector3[] at)
    {
        var holder = new GameObject(tag) { Tag = tag };
        var list = holder.AddComponent<class_of_trans>();
        list.trasn = at.Select((p, i) =>
        {
            var t = new GameObject(tag + i).Transform;
            t.SetParent(holder.Transform, false);
            t.LocalPosition = p;
            return t;
        }).ToArray();
        return list;
    }

    /// <summary>Route lists under an "array of routes" on <paramref name="holder"/>.</summary>
    public static array_class_of_trans Routes(GameObject holder, params Vector3[][] routes)
    {
        var array = holder.AddComponent<array_class_of_trans>();
        array.class_of_trans_array = routes.Select((r, i) =>
        {
            var go = new GameObject("route" + i);
            go.Transform.SetParent(holder.Transform, false);
            var list = go.AddComponent<class_of_trans>();
            list.trasn = r.Select(p =>
            {
                var t = new GameObject("p").Transform;
                t.SetParent(go.Transform, false);
                t.Position = p;
                return t;
            }).ToArray();
            return list;
        }).ToArray();
        return array;
    }

    public void Dispose()
    {
        Log.LineWritten -= Logged.Add;
        mission_state.leave_mission();
    }

    /// <summary>Records what the enemies tell the player, the HUD, the voice player and the level.</summary>
    internal sealed class Ear : Behaviour
    {
        public EnemyRig Rig = null!;

        public void make_damage(float amount) => Rig.Heard.Add("make_damage " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void update_soldier_killed() => Rig.Heard.Add("update_soldier_killed");
        public void play_you_spotted() => Rig.Heard.Add("play_you_spotted");
        public void play_fire_sound() => Rig.Heard.Add("play_fire_sound");
        public void play_attack_sound() => Rig.Heard.Add("play_attack_sound");
        public void play_walk_sound() => Rig.Heard.Add("play_walk_sound");
        public void play_wave_sound() => Rig.Heard.Add("play_wave_sound");
        public void enable_next_wave() => Rig.Heard.Add("enable_next_wave");
        public void move_to_next_point() => Rig.Heard.Add("move_to_next_point");
        public void increase_speed() => Rig.Heard.Add("increase_speed");
        public void hide_gun() => Rig.Heard.Add("hide_gun");
        public void start_killing_player() => Rig.Heard.Add("start_killing_player");
        public void my_spawn_id(int id) => Rig.Heard.Add("my_spawn_id " + id);
        public void set_spawn_id(int id) => Rig.Heard.Add("set_spawn_id " + id);
    }
}

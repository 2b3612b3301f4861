using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.PlayerPlatform;

/// <summary>
/// A small scene for the platform movers: a level root tagged "env", a HUD object, soldiers, and a route
/// container of marked points. Every message the movers send lands in <see cref="Heard"/> in order.
/// </summary>
internal sealed class PlatformRig : IDisposable
{
    public readonly List<string> Heard = new();
    public readonly List<string> Logged = new();

    public PlatformRig()
    {
        Log.ToConsole = false;
        Log.LineWritten += Logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
    }

    public World World { get; } = new();

    public GameObject Env() => Listener("env", "env");

    public GameObject Hud() => Listener("hud", "ingamegui");

    public GameObject Soldier(Vector3 at, string name = "soldier")
    {
        GameObject s = Listener(name, "enemy_soldier");
        s.Transform.Position = at;
        return s;
    }

    /// <summary>A container tagged <paramref name="tag"/> with one marked point per entry, in order.</summary>
    public GameObject Route(string tag, params (Vector3 At, float Speed, bool Stop)[] points)
    {
        var container = new GameObject(tag) { Tag = tag };
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("point" + i);
            p.Transform.SetParent(container.Transform, false);
            p.Transform.LocalPosition = points[i].At;
            var marker = p.AddComponent<speed_giver>();
            marker.speed = points[i].Speed;
            marker.interjection_point = points[i].Stop;
        }
        return container;
    }

    public static speed_giver Marker(GameObject route, int point) => route.Transform.GetChild(point).GetComponent<speed_giver>()!;

    public int Count(string message) => Heard.Count(h => h == message);

    private GameObject Listener(string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent<Ear>().Rig = this;
        return go;
    }

    public void Dispose()
    {
        Log.LineWritten -= Logged.Add;
        mission_state.leave_mission();
    }

    /// <summary>Records the messages the movers send to the level, the HUD and the soldiers.</summary>
    internal sealed class Ear : Behaviour
    {
        public PlatformRig Rig = null!;

        public void show_enemy() => Rig.Heard.Add("show_enemy");

        public void game_lost_called() => Rig.Heard.Add("game_lost_called");

        public void start_action() => Rig.Heard.Add("start_action:" + GameObject.Name);
    }
}

using System.Numerics;
using Engine;

namespace Game.Tests.Player;

/// <summary>
/// A mission in miniature: the player equipped by the real rig with the chosen weapon, looking down +Z
/// from the origin, the mission HUD (with a probe of what it is told), and targets placed ahead.
/// </summary>
internal sealed class CombatRig
{
    public const float dt = 1f / 60f;

    public readonly World world = new(1280, 720);
    public readonly GameObject player;
    public readonly player_rig rig;
    public readonly Probe player_probe;
    public readonly Probe hud_probe;
    public readonly InGameGUI gui;

    public CombatRig(int weapon, int clip_level = 1, int damage_level = 1, int stability = 1, int level = 1, int rockets = 3)
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        PlayerPrefs.SetInt(PrefKeys.rocket_count, rockets);
        GameManager.level_no = level;
        mission_state.reset();
        game_data data = game_data.mInstance;
        data.ist_weapon_no = weapon;
        data.ist_clip_size = clip_level;
        data.ist_damage = damage_level;
        data.zoom = stability;

        world.BeginBuild();
        var hud = new GameObject("hud") { Tag = tags.ingamegui };
        hud_probe = hud.AddComponent<Probe>();
        gui = hud.AddComponent<InGameGUI>();
        player = new GameObject("Player") { Tag = tags.Player };
        player_probe = player.AddComponent<Probe>();
        var eye = new GameObject("Main Camera") { Tag = tags.MainCamera };
        eye.Transform.SetParent(player.Transform, worldPositionStays: false);
        Camera camera = eye.AddComponent(new Camera { FieldOfView = 60f });
        rig = player_rig.equip(player, camera);
        world.EndBuild();
        // Past the first fire-rate window, with the gun started.
        world.StepFrames(20, dt);
    }

    public Gun gun => rig.holder.CurrentGun!;

    /// <summary>A box straight ahead of the player, tagged, at the given distance.</summary>
    public GameObject target(string tag, float distance = 30f, GameObject? parent = null)
    {
        var go = new GameObject(tag) { Tag = tag };
        if (parent != null)
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.Position = rig.holder.FPScamera!.Transform.Position + new Vector3(0f, 0f, distance);
        go.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        return go;
    }

    /// <summary>Steps until the gun can fire, then fires; false when it never became ready.</summary>
    public bool fire_when_ready(int max_frames = 400)
    {
        Gun g = gun;
        if (!world.RunUntil(() => g.gunState == Gun.state_ready && g.AmmoIn > 0 && world.Clock.GameTime - g.timefire > g.FireRate, max_frames, dt))
            return false;
        float before = g.timefire;
        g.Shoot();
        return g.timefire != before;
    }

    public int count<T>() where T : class => world.FindObjectsOfType<T>().Count;
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The soldier templates, one per combination of behaviours, registered as resources "Enemies/" + name.
/// The mission set-up takes its enemy kinds from there ("soldier" is the kind that receives a spawn index:
/// a board soldier or a route walker, drawn per soldier).
/// </summary>
public static class soldier_templates
{
    public const string resource_folder = "Enemies/";

    /// <summary>Walking pace on a route, and running pace of the attackers.</summary>
    public const float walk_speed = 1.6f;
    public const float run_speed = 4.5f;
    public const float climb_speed = 1.4f;

    /// <summary>Share of the position hand-out soldiers that are board soldiers (the rest walk routes).</summary>
    public const float board_share = 0.5f;

    /// <summary>Wanders between board points, takes cover and fires from its firing stands.</summary>
    public static readonly Template board = new("soldier_board", build_board) { Pooled = true };

    /// <summary>Walks its route, reacts to hits and runs to its attack point to fire bursts.</summary>
    public static readonly Template route = new("soldier_route", build_route) { Pooled = true };

    /// <summary>A wave's route walker.</summary>
    public static readonly Template wave = new("soldier_wave", root =>
    {
        fighter(root, soldier_palette.assault, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent(new enemy_movement_wave { speed = walk_speed });
        burst_attacker<enemy_attacking_1>(root, rig, enabled: false);
    })
    { Pooled = true };

    /// <summary>A wave soldier that runs straight to its attack point and fires two shots between crouches.</summary>
    public static readonly Template wave_runner = new("soldier_wave_runner", root =>
    {
        fighter(root, soldier_palette.assault, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent(new enemy_attacking_wave { speed = run_speed, bullet_prefab = enemy_effects.bullet, bullet_fire_pos = rig.fire_pos });
    })
    { Pooled = true };

    /// <summary>Shoots at once from where it stands, series after series.</summary>
    public static readonly Template tower = new("soldier_tower", root =>
    {
        fighter(root, soldier_palette.tower, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent(new enemy_movement_tower { move = true, pos_to_shoot = root });
        burst_attacker<enemy_attacking_tower>(root, rig, enabled: false);
    })
    { Pooled = true };

    /// <summary>Stands on its island until the player's route alarms it, then fires series in place.</summary>
    public static readonly Template island = new("soldier_island", root =>
    {
        fighter(root, soldier_palette.tower, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent<enemy_movement_tower_island>();
        burst_attacker<enemy_attacking_tower>(root, rig, enabled: false);
        burst_attacker<enemy_attacking_1>(root, rig, enabled: false);
    })
    { Pooled = true };

    /// <summary>The assault soldier: fires single shots once the player's route wakes it at a stop.</summary>
    public static readonly Template active = new("soldier_active", root =>
    {
        fighter(root, soldier_palette.assault, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent(new enemy_attacking_active_sol { speed = run_speed, bullet_prefab = enemy_effects.bullet, bullet_fire_pos = rig.fire_pos });
    })
    { Pooled = true };

    /// <summary>A clip-played sentry: stands looking round until alarmed, then turns to the player and fires.</summary>
    public static readonly Template standing = new("soldier_standing", root => clip_soldier(root, paratrooper: false)) { Pooled = true };

    /// <summary>A clip-played soldier that drops in from 50 units up under a canopy and fires once down.</summary>
    public static readonly Template paratrooper = new("soldier_paratrooper", root => clip_soldier(root, paratrooper: true)) { Pooled = true };

    /// <summary>The position hand-out soldier: a board soldier or a route walker, chosen where it is put.</summary>
    public static readonly Template handout = new("soldier", root =>
    {
        root.Tag = tags.enemy_soldier;
        root.AddComponent<soldier_handout>();
    })
    { Pooled = true };

    /// <summary>Registers every soldier under "Enemies/" + its kind name (and the combinations under their own names).</summary>
    public static void register()
    {
        Resources.Register(resource_folder + "soldier", handout);
        Resources.Register(resource_folder + "soldier_standing", standing);
        Resources.Register(resource_folder + "soldier_tower", tower);
        Resources.Register(resource_folder + "soldier_paratrooper", paratrooper);
        foreach (Template t in (Template[])[board, route, wave, wave_runner, island, active])
            Resources.Register(resource_folder + t.Name, t);
    }

    internal static void build_board(GameObject root)
    {
        level_nav_bake.ensure(root.World);
        fighter(root, soldier_palette.board, soldier_machines.board, out soldier_rig rig);
        root.AddComponent(new NavMeshAgent { Speed = walk_speed + 0.6f, AngularSpeed = 360f, Acceleration = 10f, StoppingDistance = 0.2f });
        root.AddComponent<enemy_movement1>();
        root.AddComponent(new enemy_stand_shooter { bullet_prefab = enemy_effects.bullet, bullet_fire_pos = rig.fire_pos });
    }

    internal static void build_route(GameObject root)
    {
        fighter(root, soldier_palette.route, soldier_machines.fighter, out soldier_rig rig);
        root.AddComponent(new enemy_movement2 { speed = walk_speed });
        burst_attacker<enemy_attacking_1>(root, rig, enabled: false);
    }

    /// <summary>The body, state machine, damage and ragdoll every state-machine soldier shares.</summary>
    internal static Animator fighter(GameObject root, soldier_palette palette, AnimatorController machine, out soldier_rig rig)
    {
        root.Tag = tags.enemy_soldier;
        rig = soldier_body.build(root, palette, part_colliders: true);
        rig.arrow.SetActive(GameManager.level_no <= 9);
        Animator animator = root.AddComponent(new Animator { Controller = machine });
        root.AddComponent(new enemy_damage
        {
            arrow = rig.arrow,
            health_dis_contrl = rig.health_bar,
            blood_prefab = enemy_effects.blood,
            explosion_prefeb = blast_effects.air_strike,
            barrel_explosion = enemy_effects.explosion,
            parts = { 1 },
        });
        root.AddComponent<enemy_properties>();
        root.AddComponent<enemy_freez>();
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.DisableOnStart.AddRange(ragdoll_stops);
        return animator;
    }

    // The ragdoll takes the body: nothing may pose, walk or fire it once it falls.
    private static readonly string[] ragdoll_stops =
    [
        nameof(Animator), nameof(NavMeshAgent), nameof(enemy_movement1), nameof(enemy_movement2), nameof(enemy_movement_wave),
        nameof(enemy_movement_tower), nameof(enemy_movement_tower_island), nameof(enemy_attacking_1), nameof(enemy_attacking_tower),
        nameof(enemy_attacking_active_sol), nameof(enemy_attacking_wave), nameof(enemy_stand_shooter), nameof(health_bar_controller),
    ];

    internal static T burst_attacker<T>(GameObject root, soldier_rig rig, bool enabled) where T : enemy_burst_attacking, new()
    {
        T attacker = root.AddComponent(new T { speed = run_speed, bullet_prefab = enemy_effects.bullet, bullet_fire_pos = rig.fire_pos, muzzle = rig.muzzle });
        attacker.Enabled = enabled;
        return attacker;
    }

    private static void clip_soldier(GameObject root, bool paratrooper)
    {
        root.Tag = tags.enemy_soldier;
        soldier_rig rig = soldier_body.build(root, soldier_palette.sentry, part_colliders: false);
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Center = new Vector3(0f, 0.95f, 0f), Radius = 0.35f, Height = 1.9f });
        root.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.3f, 0f), Radius = 0.3f });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true, Mass = 70f });
        GameObject head = root.Transform.FindDeep("head")!.GameObject;
        head.Tag = player_tags.head;
        head.AddComponent(new SphereCollider { IsTrigger = true, Center = new Vector3(0f, 0.14f, 0f), Radius = 0.14f });

        string opening = paratrooper ? soldier_clips.parachute : soldier_clips.look_round;
        string[] names = [soldier_clips.walk, soldier_clips.run, soldier_clips.idle, soldier_clips.look_round, soldier_clips.die, soldier_clips.shoot, soldier_clips.die_blast, opening];
        var player = root.AddComponent<Animation>();
        foreach (string n in names.Distinct())
            player.AddClip(soldier_clips.get(n));
        root.AddComponent(new enemy_controller
        {
            is_paratrooper = paratrooper,
            animations = names,
            anim = player,
            bullet_prefab = enemy_effects.bullet,
            bullet_fire_pos = rig.fire_pos,
            blood_prefab = enemy_effects.blood,
            blood_ins_pos = head.Transform,
            air_strike_explosion = blast_effects.air_strike,
            health_dis_contrl = rig.health_bar,
            arrow_ptr = rig.arrow,
            parachute_obj = paratrooper ? enemy_effects.canopy(root.Transform) : null,
        });
        root.AddComponent<enemy_freez>();
    }
}

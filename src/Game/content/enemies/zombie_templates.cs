using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The zombie templates, registered as resources "Enemies/" + kind: the walker ("zombie"), the fat zombie
/// ("zombie_fat"), the acid spitter ("zombie_acid"), the parachuting creeper ("zombie_creeper") and the
/// boss ("zombie_boss"). Every one is tagged "enemy_soldier" and takes damage like a soldier; all but the
/// creeper chase the player on the level's navigation grid.
/// </summary>
public static class zombie_templates
{
    /// <summary>Agent pace before a walk style is drawn (the limping style keeps it).</summary>
    public const float start_speed = 1.2f;

    /// <summary>Health before the level bonus: a head shot of a good rifle drops a walker.</summary>
    public const int walker_health = 60;
    public const int fat_health = 160;
    public const int creeper_health = 40;
    public const int boss_health = 600;

    /// <summary>How far above its landing spot a creeper's canopy opens.</summary>
    public const float creeper_drop = 40f;

    public const float boss_scale = 1.6f;

    public static readonly Template walker = new("zombie", root =>
    {
        chaser(root, zombie_palette.walker, zombie_machines.walker, walker_health, out _);
        root.AddComponent(new zombie_attacking { zombie_type_selected = zombie_type.regular, animtor_obj = root });
    })
    { Pooled = true };

    public static readonly Template fat = new("zombie_fat", root =>
    {
        chaser(root, zombie_palette.fat, zombie_machines.walker, fat_health, out _);
        root.AddComponent(new zombie_attacking { zombie_type_selected = zombie_type.fat, animtor_obj = root });
    })
    { Pooled = true };

    public static readonly Template acid = new("zombie_acid", root =>
    {
        chaser(root, zombie_palette.acid, zombie_machines.walker, walker_health, out _);
        root.AddComponent(new zombie_attacking
        {
            zombie_type_selected = zombie_type.regular,
            is_acid = true,
            animtor_obj = root,
            acid_particles = zombie_effects.acid_puddle,
            pos_to_spawn_acid = soldier_body.child(root.Transform, "acid_spill", new Vector3(0f, 0f, 2.5f)),
        });
    })
    { Pooled = true };

    public static readonly Template creeper = new("zombie_creeper", root =>
    {
        body(root, zombie_palette.creeper, zombie_machines.creeper, creeper_health, out _);
        var spitter = root.AddComponent(new zombie_acid { acid_particles = zombie_effects.acid_puddle, pos_to_spawn_acid = soldier_body.child(root.Transform, "acid_spill", new Vector3(0f, 0f, 1.5f)) });
        spitter.Enabled = false;
        root.AddComponent(new Parachute { parachute = enemy_effects.canopy(root.Transform), landing_attack = spitter, drop_height = creeper_drop, speed = 6f });
    })
    { Pooled = true };

    public static readonly Template boss = new("zombie_boss", root =>
    {
        chaser(root, zombie_palette.boss, zombie_machines.boss, boss_health, out zombie_rig rig);
        root.Transform.LocalScale = new Vector3(boss_scale);
        root.GetComponent<NavMeshAgent>()!.Enabled = false;
        root.AddComponent(new zombie_movement { model = root });
        var chase = root.AddComponent(new zombie_attacking { zombie_type_selected = zombie_type.fat, animtor_obj = root });
        chase.Enabled = false;
        root.AddComponent(new zombie_rock_hand { rock = zombie_effects.rock, hand = rig.hand, chase = chase });
    })
    { Pooled = true };

    public static void register()
    {
        foreach (Template t in (Template[])[walker, fat, acid, creeper, boss])
            Resources.Register(enemy_kinds.resource_folder + t.Name, t);
    }

    // A zombie that walks after the player: the body and an agent on the level's grid.
    private static void chaser(GameObject root, zombie_palette palette, AnimatorController machine, int health, out zombie_rig rig)
    {
        level_nav_bake.ensure(root.World);
        body(root, palette, machine, health, out rig);
        root.AddComponent(new NavMeshAgent { Speed = start_speed, AngularSpeed = 240f, Acceleration = 6f, StoppingDistance = 1f });
    }

    /// <summary>The body, state machine, damage and ragdoll every zombie shares.</summary>
    private static void body(GameObject root, zombie_palette palette, AnimatorController machine, int health, out zombie_rig rig)
    {
        root.Tag = tags.enemy_soldier;
        rig = zombie_body.build(root, palette);
        rig.arrow.SetActive(false);
        root.AddComponent(new Animator { Controller = machine });
        root.AddComponent(new enemy_damage
        {
            health_value = health,
            arrow = rig.arrow,
            health_dis_contrl = rig.health_bar,
            blood_prefab = enemy_effects.blood,
            explosion_prefeb = enemy_effects.explosion,
            barrel_explosion = enemy_effects.explosion,
            parts = { 1 },
        });
        root.AddComponent<enemy_properties>();
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.DisableOnStart.AddRange(ragdoll_stops);
    }

    // Nothing may walk, strike or spit once the body falls.
    private static readonly string[] ragdoll_stops =
    [
        nameof(Animator), nameof(NavMeshAgent), nameof(zombie_attacking), nameof(zombie_acid), nameof(zombie_movement),
        nameof(Parachute), nameof(health_bar_controller),
    ];
}

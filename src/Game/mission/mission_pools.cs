using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Makes the pooled copies of what a mission spawns while it plays when the level is built, so play itself
/// builds none: shots, tracers, cases, impacts and blasts as many as are out at once in a busy fight; the
/// level's helicopters and humvees by its quotas, with their wrecks and rockets; a wreck and a blast for each
/// parked vehicle and barrel; the soldiers that take the leftovers' places when a wave is released, one for each
/// soldier of the level (its waves' included) and for each of the few left at a release; what the timed spawners drop, as many as they let stand; and the
/// result panels.
/// Copies beyond these are made when first needed and reused after.
/// </summary>
public static class mission_pools
{
    /// <summary>Blasts of one air strike: a bomb every spacing from where they begin to the end of the run.</summary>
    public static int air_strike_bombs => (int)((air_strike_movement.beyond - air_strike_movement.bombs_from) / air_strike_movement.bomb_spacing) + 2;

    /// <summary>Rockets a helicopter or humvee may have in flight at once.</summary>
    public const int rockets_per_vehicle = 2;

    public static void prewarm()
    {
        projectiles.player_bullet.Prewarm(2);
        projectiles.rocket.Prewarm(1);
        projectiles.tracer.Prewarm(2);
        projectiles.shell.Prewarm(4);
        projectiles.grenade.Prewarm(1);
        golden_bullet_template.template.Prewarm(1);
        impact_effects.sand.Prewarm(2);
        impact_effects.water.Prewarm(2);
        impact_effects.wood.Prewarm(2);
        impact_effects.metal.Prewarm(2);
        impact_effects.stone.Prewarm(2);
        impact_effects.blood.Prewarm(2);
        impact_effects.metal_hole.Prewarm(8);
        impact_effects.explosion.Prewarm(3);
        enemy_effects.blood.Prewarm(6);
        enemy_effects.explosion.Prewarm(6);
        air_strike_jet.template.Prewarm(1);
        // Two strikes can overlap while the first one's blasts still burn.
        blast_effects.air_strike.Prewarm(2 * air_strike_bombs);
        vehicles();
        parked();
        result_panels();
        // A release replaces the few left standing while their own copies still stand, so those few more.
        int soldiers = World.Current.FindObjectsOfType<enemy_damage>(includeInactive: true).Count;
        int left_at_release = GameObject.FindWithTag(tags.enemy_spawner)?.GetComponent<enemy_spawner>()?.min_enemies ?? 0;
        World.Current.FindObjectOfType<Wave_manager>()?.enemy_prefab?.Prewarm(soldiers + left_at_release);
        // A bullet is in the air a second or two; a soldier firing bursts at a far helicopter has up to three out.
        enemy_effects.bullet.Prewarm(Math.Max(10, 3 * soldiers));
        foreach (Spawner s in World.Current.FindObjectsOfType<Spawner>(includeInactive: true))
            s.ObjectSpawn?.Prewarm((int)MathF.Ceiling(s.ObjectCount));
    }

    private static void vehicles()
    {
        enemy_spawner? spawner = GameObject.FindWithTag(tags.enemy_spawner)?.GetComponent<enemy_spawner>();
        if (spawner == null)
            return;
        int helis = spawner.heli_quota, humvees = spawner.humvee_quota;
        spawner.heli_prefab?.Prewarm(helis);
        enemy_helicopter.wreck.Prewarm(helis);
        spawner.humvee_prefab?.Prewarm(humvees);
        enemy_humvee.wreck.Prewarm(humvees);
        vehicle_projectiles.rocket.Prewarm(rockets_per_vehicle * (helis + humvees));
    }

    // The win and loss panels of the panel front end, so the mission's end builds neither, their title, and the
    // tweens of their pop-in and their buttons' bounce.
    private static void result_panels()
    {
        if (classic_frontend.on)
            return;
        foreach (string name in panel_resources.built_ahead)
        {
            if (UIManager_New.Has(name))
                Resources.Load<Template>(UIManager_New.path_of(name))?.Prewarm(1);
        }
        _ = panel_texts.level_title(GameManager.level_no);
        TweenSystem tweens = World.Current.GetSystem<TweenSystem>();
        tweens.Prewarm<Vector3>(result_panel_scale_tweens);
        tweens.Prewarm<float>(result_panel_fades);
        tweens.PrewarmSequences(1);
    }

    // A result panel's three-step pop-in and its buttons' bounce (three at most), and its two fades.
    private const int result_panel_scale_tweens = 6;
    private const int result_panel_fades = 2;

    // What each parked vehicle and barrel leaves when it blows up.
    private static void parked()
    {
        var wrecks = new Dictionary<Template, int>();
        foreach (EnemyVehicles v in World.Current.FindObjectsOfType<EnemyVehicles>())
        {
            if (v.destroyed_obj != null)
                wrecks[v.destroyed_obj] = wrecks.GetValueOrDefault(v.destroyed_obj) + 1;
        }
        foreach ((Template wreck, int count) in wrecks)
            wreck.Prewarm(count);
        int barrels = World.Current.FindObjectsOfType<on_barrel_explode>().Count;
        blast_effects.barrel.Prewarm(barrels);
        blast_effects.barrel_wreck.Prewarm(barrels);
    }
}

using Engine;

namespace Game;

/// <summary>
/// Makes the pooled copies of what a mission spawns while it plays (shots, tracers, cases, impacts, blasts,
/// the golden bullet) when the level is built, as many as are out at once in a busy fight, so play itself
/// builds none. Copies beyond these are made when first needed and reused after.
/// </summary>
public static class mission_pools
{
    /// <summary>Blasts of one air strike: a bomb every spacing from where they begin to the end of the run.</summary>
    public static int air_strike_bombs => (int)((air_strike_movement.beyond - air_strike_movement.bombs_from) / air_strike_movement.bomb_spacing) + 2;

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
        impact_effects.metal_hole.Prewarm(4);
        impact_effects.explosion.Prewarm(3);
        enemy_effects.bullet.Prewarm(10);
        enemy_effects.blood.Prewarm(6);
        enemy_effects.explosion.Prewarm(6);
        // Two strikes can overlap while the first one's blasts still burn.
        blast_effects.air_strike.Prewarm(2 * air_strike_bombs);
    }
}

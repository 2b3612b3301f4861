using Engine;

namespace Game;

/// <summary>
/// Which surface a shot struck, from the collider the ray hit: its tag first (the level builder tags every
/// surface it makes), then what it belongs to (a soldier's body, a vehicle, a helicopter), then its layer.
/// </summary>
public static class impact_surfaces
{
    public static impact_surface of(GameObject struck)
    {
        string tag = struck.Tag;
        if (tag is player_tags.head or player_tags.body)
            return impact_surface.flesh;
        // Vehicles and helicopters are metal whatever their parts are tagged (a helicopter's wings count as
        // its "wood" zone for damage, a parked truck is tagged like a soldier).
        if (struck.GetComponentInParent<IEnemyVehicle>() != null || struck.GetComponent<IHelicopterTarget>() != null)
            return impact_surface.metal;
        return tag switch
        {
            tags.enemy_soldier or tags.dead_soldier => impact_surface.flesh,
            tags.Enemy or tags.metal or tags.explosion_barrel => impact_surface.metal,
            tags.wood => impact_surface.wood,
            tags.water => impact_surface.water,
            tags.sand => impact_surface.dirt,
            tags.wall or tags.blocker => impact_surface.stone,
            _ => struck.Layer switch
            {
                level_layers.ground => impact_surface.dirt,
                level_layers.water => impact_surface.water,
                level_layers.structure or level_layers.cover => impact_surface.stone,
                _ => impact_surface.none,
            },
        };
    }
}

using System.Numerics;

namespace Game;

/// <summary>
/// The plain-data half of a level's generation: the player's route, the shaped and sampled ground, the
/// site's plan, the spots offered to soldiers and every static mesh and solid. It touches no scene object
/// and draws only on the level's own random streams, so it comes out the same on any thread: a host may
/// start it on a worker (<see cref="prepare"/>) while the window opens, and the environment's build on the
/// main thread takes it (<see cref="take"/>) and makes the scene objects.
/// </summary>
internal sealed class level_blueprint
{
    private static readonly object gate = new();
    private static (level_data level, Task<level_blueprint> work)? prepared;

    private level_blueprint(level_data level)
    {
        route = route_plan.make(level);
        var shape = new terrain_shape(level);
        List<(Vector2 centre, float radius)> islands = water_layout.raise_islands(level, shape);
        float street = shape.natural(0f, 0f);
        shape_ground(level, route, shape, street);

        grid = new terrain_grid(shape.height);
        geometry = new level_geometry();
        grid.build(geometry, terrain_colours.of(level, shape, grid));
        plan = new site_plan(grid, shape.has_sea ? terrain_shape.sea_level : landmark_layout.basin_water_height(level, route, street));
        spots = new level_spots();
        var cover = new cover_kit(geometry, plan, spots);
        spot = fixed_spot(level);
        new site_layout(level, plan, geometry, spots).build(route);
        water_layout.build(level, geometry, cover, islands);
        vegetation_layout.build(level, plan, new nature_kit(geometry, plan), route.start, islands);
    }

    public route_plan route { get; }
    public terrain_grid grid { get; }
    public level_geometry geometry { get; }
    public site_plan plan { get; }
    public level_spots spots { get; }

    /// <summary>The fixed firing spot (a tower's platform or the top of the mound); zero on other platforms.</summary>
    public Vector3 spot { get; }

    /// <summary>Starts making the blueprint of <paramref name="level"/> on a worker thread, for the next <see cref="take"/>.</summary>
    public static void prepare(level_data level)
    {
        lock (gate)
            prepared = (level, Task.Run(() => new level_blueprint(level)));
    }

    /// <summary>
    /// The blueprint of <paramref name="level"/>: the prepared one (waiting for it to finish), else one made
    /// here. A prepared blueprint is used once, since the build fills its spots and plan further; a prepared
    /// one of another level is dropped.
    /// </summary>
    public static level_blueprint take(level_data level)
    {
        Task<level_blueprint>? work = null;
        lock (gate)
        {
            if (prepared is (level_data ready, Task<level_blueprint> task) && ready == level)
                work = task;
            prepared = null;
        }
        return work?.GetAwaiter().GetResult() ?? new level_blueprint(level);
    }

    // The site stands on a level pad; a fixed spot on a hill gets its mound; an assault route its street.
    private static void shape_ground(level_data level, route_plan route, terrain_shape shape, float street)
    {
        switch (level.platform)
        {
            case platform_kind.assault:
                for (int i = 1; i < route.path.Count; i++)
                    shape.add_corridor(route.path[i - 1], route.path[i], 16f, street);
                shape.add_pad(route.path[^1] + new Vector2(0f, 34f), 44f, 70f, street);
                shape.add_pad(Vector2.Zero, level.route.radius * 0.5f, level.route.radius * 0.7f, street);
                landmark_layout.dig(level, route, shape, street);
                break;
            case platform_kind.@static when !level.route.tower:
                shape.add_pad(Vector2.Zero, level.site.radius, level.site.radius * 1.4f);
                shape.add_mound(route.start, 55f, level.route.height);
                break;
            default:
                shape.add_pad(Vector2.Zero, level.site.radius, level.site.radius * 1.4f);
                break;
        }
    }

    // The fixed firing spot: a watchtower, or the top of the mound.
    private Vector3 fixed_spot(level_data level)
    {
        if (level.platform != platform_kind.@static)
            return Vector3.Zero;
        if (!level.route.tower)
            return level_math.on_ground(route.start, plan.height(route.start));
        var random = new level_random(level.seed, "spot");
        // The player's tower is not a place for soldiers: its platform is taken back off the list.
        Vector3 top = new tower_kit(geometry, plan, spots).tower(route.start, 0f, level.route.height, true, ref random, players: true);
        spots.high.Remove(top);
        return top;
    }
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The environment template of a level, generated from its level file: the ground is shaped around the
/// player's route and the site, the site is laid out, vegetation and water are added, and the root gets
/// the start data, the look and the point containers the mission's components look up.
/// </summary>
internal static class environment_builder
{
    public static Template template(level_data level, int[] look_per_level) =>
        new("env_level_" + level.number.ToString("00", CultureInfo.InvariantCulture), root => build(root, level, look_per_level));

    private static void build(GameObject root, level_data level, int[] look_per_level)
    {
        root.Tag = tags.env;
        route_plan route = route_plan.make(level);
        var shape = new terrain_shape(level);
        List<(Vector2 centre, float radius)> islands = water_layout.raise_islands(level, shape);
        shape_ground(level, route, shape);

        var grid = new terrain_grid(shape.height);
        var geometry = new level_geometry();
        grid.build(geometry, terrain_colours.of(level, shape, grid));
        var plan = new site_plan(grid, shape.has_sea);
        var spots = new level_spots();
        var cover = new cover_kit(geometry, plan, spots);
        Vector3 spot = fixed_spot(level, route, plan, geometry, spots);
        new site_layout(level, plan, geometry, spots).build(route);
        water_layout.build(level, geometry, cover, islands);
        vegetation_layout.build(level, plan, new nature_kit(geometry, plan), route.start);
        geometry.emit(root.Transform);
        add_ground(root.Transform, grid);

        var containers = new point_containers(root.Transform);
        fight_zones zones = fight_zones.make(level, route);
        // The player's route comes first: the soldiers' posts must be in sight of it.
        Transform start = route_points.build(level, route, zones, plan, containers, spot);
        var sight = new firing_sight(geometry, grid, zones, firing_sight.served_eyes(level, root.Transform, zones.zones.Count));
        var enemies = new enemy_points(level, plan, spots, zones, containers, sight);
        Transform[] spawns = enemies.spawn_points();
        List<(int wave, int kind, Vector3 at)> wave_soldiers = enemies.wave_soldiers();
        Vector3[] starts = [.. spawns.Select(s => s.Position), .. wave_soldiers.Select(w => w.at)];
        enemies.wander_board(starts);
        enemies.firing_board(starts);
        enemies.vehicle_points(route.start);
        enemies.boat_loop();
        var blasts = new blast_layout(level, plan, route, sight);
        blasts.place(starts, [.. starts, .. points_under(root.Transform, _ => true)], [.. starts, .. points_under(root.Transform, c => c.Tag == tags.dest_pos)]);
        place_explosives(root.Transform, level.blasts, [.. spots.barrels, .. blasts.barrels], blasts.buildings);

        var data = root.AddComponent<array_start_pos>();
        data.array_enemy_pos = spawns;
        data.level_elements = level.enemies;
        data.player_start_pos = start;
        // Only the helicopter levels fly the loop; the assault route walks from a standing start.
        data.is_static = level.platform != platform_kind.helicopter;
        data.should_not_fog = !level.fog;
        add_look(root, level, look_per_level);
        enemy_points.wave_groups(root.Transform, level, wave_soldiers, spawns.Length);
        enemy_level_setup.furnish(root, level);
        if (level.boats + level.cars > 0)
            root.AddComponent(new vehicle_traffic { boats = level.boats, cars = level.cars });
        if (!level.shadows)
            root.AddComponent<env_component_toner>();
    }

    // The site stands on a level pad; a fixed spot on a hill gets its mound; an assault route its street.
    private static void shape_ground(level_data level, route_plan route, terrain_shape shape)
    {
        switch (level.platform)
        {
            case platform_kind.assault:
                float street = shape.natural(0f, 0f);
                for (int i = 1; i < route.path.Count; i++)
                    shape.add_corridor(route.path[i - 1], route.path[i], 16f, street);
                shape.add_pad(route.path[^1] + new Vector2(0f, 34f), 44f, 70f, street);
                shape.add_pad(Vector2.Zero, level.route.radius * 0.5f, level.route.radius * 0.7f, street);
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
    private static Vector3 fixed_spot(level_data level, route_plan route, site_plan plan, level_geometry geometry, level_spots spots)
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

    public static void add_ground(Transform root, terrain_grid grid)
    {
        var go = new GameObject("ground") { Tag = tags.sand, Layer = level_layers.ground };
        go.Transform.SetParent(root, false);
        var ground = go.AddComponent<TerrainCollider>();
        ground.HeightAt = grid.height;
        ground.MaxHeight = grid.max_height;
    }

    // The points of the level's point containers (every child that is not drawn or solid), by container.
    private static IEnumerable<Vector3> points_under(Transform root, Func<GameObject, bool> container)
    {
        foreach (Transform c in root.Children)
        {
            if (c.Name is "meshes" or "solids" or "ground" || !container(c.GameObject))
                continue;
            foreach (Transform p in c.Children)
                yield return p.Position;
        }
    }

    // Every barrel takes the level's barrel rings; buildings their health and rings.
    private static void place_explosives(Transform root, blast_spec spec, List<Vector3> barrels, List<(Vector3 at, float yaw)> buildings)
    {
        foreach (Vector3 p in barrels)
        {
            on_barrel_explode blast = barrel_template.template.Spawn(p, Quat.Euler(0f, (p.X * 37f) % 360f, 0f), root).GetComponent<on_barrel_explode>()!;
            blast.min_explode_distance = spec.barrel_inner;
            blast.max_explode_distance = spec.barrel_outer;
        }
        foreach ((Vector3 at, float yaw) in buildings)
        {
            GameObject building = destructible_building.template.Spawn(at, Quat.Euler(0f, yaw, 0f), root);
            on_barrel_explode blast = building.GetComponent<on_barrel_explode>()!;
            blast.health = spec.building_health;
            blast.min_explode_distance = spec.building_inner;
            blast.max_explode_distance = spec.building_outer;
        }
    }

    private static void add_look(GameObject root, level_data level, int[] look_per_level)
    {
        (Color colour, float intensity, Quaternion rotation) = level_looks.sun(level.look);
        var sun_object = new GameObject("sun");
        sun_object.Transform.SetParent(root.Transform, false);
        sun_object.Transform.LocalRotation = rotation;
        var sun = sun_object.AddComponent<Light>();
        sun.Color = colour;
        sun.Intensity = intensity;
        sun.CastShadows = level.shadows;

        var look = root.AddComponent<env_start_meta>();
        look.skyboxes = level_looks.skies();
        look.ambient_color = level_looks.ambient_colors();
        look.public_seq_array = look_per_level;
        look.random_after_no = look_per_level.Length - 1;
        look.start_effects_type = level.look_mode;
        look.fog_value = fog_checker.use_fog;
        look.dir_light = sun;
    }
}

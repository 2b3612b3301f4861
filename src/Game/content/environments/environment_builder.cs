using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The environment template of a level, generated from its level file: the ground is shaped around the
/// player's route and the site, the site is laid out, vegetation and water are added (the level's
/// <see cref="level_blueprint"/>, plain data that may have been made on a worker), then its meshes and
/// solids become scene objects and the root gets the start data, the look and the point containers the
/// mission's components look up.
/// </summary>
internal static class environment_builder
{
    public static Template template(level_data level, int[] look_per_level) =>
        new("env_level_" + level.number.ToString("00", CultureInfo.InvariantCulture), root => build(root, level, look_per_level));

    private static void build(GameObject root, level_data level, int[] look_per_level)
    {
        root.Tag = tags.env;
        level_blueprint blueprint = level_blueprint.take(level);
        route_plan route = blueprint.route;
        level_geometry geometry = blueprint.geometry;
        site_plan plan = blueprint.plan;
        level_spots spots = blueprint.spots;
        geometry.emit(root.Transform);
        add_ground(root.Transform, blueprint.grid);
        foreach (Vector3 p in spots.smoke)
            blast_effects.smoke_column(root.Transform, p);

        var containers = new point_containers(root.Transform);
        fight_zones zones = fight_zones.make(level, route);
        // The player's route comes first: the soldiers' posts must be in sight of it.
        Transform start = route_points.build(level, route, zones, plan, containers, blueprint.spot);
        var sight = new firing_sight(geometry, blueprint.grid, zones, firing_sight.served_eyes(level, root.Transform, zones.zones.Count));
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

    public static void add_ground(Transform root, terrain_grid grid)
    {
        var go = new GameObject("ground") { Tag = tags.sand, Layer = level_layers.ground };
        go.Transform.SetParent(root, false);
        var ground = go.AddComponent<TerrainCollider>();
        ground.HeightAt = grid.height;
        ground.MaxHeight = grid.max_height;
        // The true bound (with room for rounding) lets a ray over gentle ground take longer safe steps.
        ground.MaxSlope = (grid.max_slope * 1.01f) + 0.01f;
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
        level_looks.weather(level.weather, level.look, look, sun);
        if (level.weather is weather_kind.rain or weather_kind.ash)
            root.AddComponent(new weather_fall { kind = level.weather });
    }
}

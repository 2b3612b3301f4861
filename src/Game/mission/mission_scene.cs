using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mission scene "assult_scene": the player with the camera and the combat rig, the HUD object with the
/// mission controller, the enemy spawner with the per-level quotas, and the set-up with every level's
/// environment.
/// </summary>
public static class mission_scene
{
    public const string name = "assult_scene";

    // Build positions follow the scene flow: privacy 0, start 1, main menu 2, loading 3, mission 4.
    public const int build_index = 4;

    public const float eye_height = 1.7f;

    /// <summary>Soldiers this close to a rocket's blast take its full damage.</summary>
    public const float rocket_inner_ring = 4f;

    public static void build() => build(level_catalogue.shipped_levels);

    public static void build(level_catalogue levels)
    {
        mission_state.reset();
        RenderSettings look = RenderSettings.Current;
        look.FogEnabled = true;
        look.FogMode = FogMode.Exponential;

        // Enemy bullets hurt the player by touching this body; it is on the shot-through layer, so the
        // player's own shots pass it. Enemy bullets pass one another.
        Physics.IgnoreLayerCollision(player_layers.enemy_shot, player_layers.enemy_shot);
        var player = new GameObject(tags.Player) { Tag = tags.Player, Layer = player_layers.shot_through };
        player.AddComponent(new CapsuleCollider { Center = new Vector3(0f, eye_height * 0.6f, 0f), Radius = 0.35f, Height = eye_height + 0.3f });
        var rig = new GameObject("camera_rig");
        rig.Transform.SetParent(player.Transform, false);
        rig.Transform.LocalPosition = new Vector3(0f, eye_height, 0f);
        var eye = new GameObject("Main Camera") { Tag = tags.MainCamera };
        eye.Transform.SetParent(rig.Transform, false);
        Camera camera = eye.AddComponent<Camera>();
        // Blasts close by shake the view (a parked vehicle blowing up).
        eye.AddComponent<CameraShaker>();
        camera.FieldOfView = 55f;
        camera.FarClip = 2000f;

        var spawner = new GameObject(tags.enemy_spawner) { Tag = tags.enemy_spawner }.AddComponent<enemy_spawner>();
        spawner.number_of_humvees = levels.humvee_quotas();
        spawner.number_of_helis = levels.heli_quotas();
        spawner.heli_prefab = vehicle_templates.heli;
        spawner.humvee_prefab = vehicle_templates.humvee;
        enemy_level_table.apply(spawner, levels, GameManager.level_no);

        var env_pos = new GameObject("env_pos").Transform;
        var starter = new GameObject("game_starter").AddComponent<game_starter>();
        starter.env_array = [.. Enumerable.Range(0, level_catalogue.level_count + 1).Select(levels.environment)];
        starter.env_array_pos = [.. Enumerable.Repeat<Transform?>(env_pos, level_catalogue.level_count + 1)];
        starter.prefabs_enemy_objs = [.. enemy_kinds.names.Select(k => Resources.Load<Template>(enemy_kinds.resource_folder + k))];
        starter.enemyDumbVechicles = [.. enemy_kinds.parked_vehicles.Select(k => Resources.Load<Template>(enemy_kinds.vehicle_folder + k))];
        starter.player = player;
        mission_audio.build(camera, levels.level(GameManager.level_no)?.has_zombies ?? false);
        player_rig rig_parts = player_rig.equip(player, camera);
        starter.made_ready = [player, rig_parts.hud.root];
        player_platform.attach(player, starter);

        var gui = new GameObject(tags.ingamegui) { Tag = tags.ingamegui };
        InGameGUI hud = gui.AddComponent<InGameGUI>();
        hud.game_starter = starter;
        gui.AddComponent<GameManager>();
        gui.AddComponent<mission_report>();
        mission_hud widgets = mission_hud.build(rig_parts.hud, hud);
        success_screen.build(hud);
        classic_mission.build(hud);
        var items = new GameObject(tags.store_item_controller) { Tag = tags.store_item_controller }.AddComponent<store_item_controller>();
        items.jet = air_strike_jet.template;
        items.timer_for_freez = widgets.freeze_timer;
        var rockets = new GameObject(player_tags.rocket_damage_controller) { Tag = player_tags.rocket_damage_controller }.AddComponent<rocket_damage_controller>();
        rockets.explosion = blast_effects.rocket_scar;
        rockets.min_explode_distance = rocket_inner_ring;
        eye.AddComponent<CameraShaker>();
        new GameObject("game_scene").AddComponent<GameScene>();
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Equips the mission's "Player" object for combat: the scope sway between the player and its view camera,
/// a gun-view camera that draws only the gun models, the guns in slot order (see README.md), the holder,
/// look, input bridge, health and desktop controls on the player, and the combat HUD wired to them.
/// </summary>
public sealed class player_rig
{
    /// <summary>Where the gun camera rig sits under the sway, and where it returns after a run.</summary>
    public static readonly Vector3 gun_view_position = new(-0.114f, 0.156f, -0.311f);

    public const float gun_view_fov = 55f;

    public GunHanddle holder = null!;
    public FPSController sway = null!;
    public Camera gun_camera = null!;
    public combat_hud hud = null!;
    public Gun[] guns = [];

    /// <summary>
    /// Builds the rig around <paramref name="camera"/>, which must sit below <paramref name="player"/>. Call it
    /// while the mission scene is being built, so everything wakes once the whole scene exists.
    /// </summary>
    public static player_rig equip(GameObject player, Camera camera)
    {
        World world = player.World;
        world.BeginBuild();
        try
        {
            return build(player, camera);
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static player_rig build(GameObject player, Camera camera)
    {
        var rig = new player_rig();
        Transform cameraParent = camera.Transform.Parent ?? player.Transform;
        var swayObject = new GameObject("gun_sway") { Layer = player_layers.shot_through };
        swayObject.Transform.SetParent(cameraParent, worldPositionStays: false);
        swayObject.Transform.LocalPosition = camera.Transform.LocalPosition;
        swayObject.Transform.LocalRotation = camera.Transform.LocalRotation;
        camera.Transform.SetParent(swayObject.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = Vector3.Zero;
        camera.Transform.LocalRotation = Quaternion.Identity;
        camera.CullingMask &= ~(1 << player_layers.gun_model);

        var gunView = new GameObject("gun_view") { Layer = player_layers.gun_model };
        gunView.Transform.SetParent(swayObject.Transform, worldPositionStays: false);
        gunView.Transform.LocalPosition = gun_view_position;
        rig.gun_camera = gunView.AddComponent(new Camera
        {
            FieldOfView = gun_view_fov,
            NearClip = 0.02f,
            FarClip = 20f,
            Depth = camera.Depth + 1f,
            ClearFlags = CameraClearFlags.DepthOnly,
            CullingMask = 1 << player_layers.gun_model,
        });
        gunView.AddComponent<gun_view_fit>();
        var moveGun = new GameObject("move_gun");
        moveGun.Transform.SetParent(swayObject.Transform, worldPositionStays: false);
        moveGun.Transform.LocalPosition = gun_view_position + new Vector3(0f, -0.35f, -0.15f);

        rig.sway = swayObject.AddComponent<FPSController>();
        rig.sway.FPSCamera = camera;
        rig.sway.FPSmain = swayObject.Transform;
        rig.sway.GunView = rig.gun_camera;

        Transform slots = gunView.Transform;
        rig.guns =
        [
            weapon_models.rocket_launcher(slots),
            weapon_models.sniper_rifle(slots),
            weapon_models.assault_rifle(slots),
            weapon_models.heavy_sniper(slots),
            weapon_models.machine_gun(slots),
            weapon_models.heavy_machine_gun(slots),
            weapon_models.grenade_thrower(slots),
        ];
        int skin = gun_skin.worn;
        foreach (Gun gun in rig.guns)
            gun_skin.paint(gun.GameObject, skin);

        rig.hud = combat_hud.build();
        rig.holder = player.AddComponent<GunHanddle>();
        rig.holder.FPScamera = camera;
        rig.holder.Guns = rig.guns;
        FPSInputController input = player.AddComponent<FPSInputController>();
        player.AddComponent(new MouseLook { minimumY = -50f, maximumY = 40f });
        player_damage_controller health = player.AddComponent<player_damage_controller>();
        health.ingame_panel = rig.hud.ingame_panel;
        rig.hud.damage.health = health;
        rig.hud.damage.eye = camera;
        rig.hud.surround.eye = camera;
        player.AddComponent<golden_bullet_setter>();
        hold_breath breath = player.AddComponent<hold_breath>();
        breath.holder = rig.holder;
        breath.gauge = rig.hud.breath_gauge;
        player_controls controls = player.AddComponent<player_controls>();
        projectiles.target_marker(camera, rig.holder);
        controls.hud = rig.hud;

        GameObject? music = GameObject.FindWithTag(tags.ingame_music);
        // The gun in hand must start with the rest of the scene (its clip size reaches the HUD counter);
        // the others wake when they are first shown.
        int chosen = Math.Clamp(game_data.mInstance.ist_weapon_no, 0, rig.guns.Length - 1);
        for (int slot = 0; slot < rig.guns.Length; slot++)
        {
            Gun gun = rig.guns[slot];
            hand_over(gun, rig, gunView, moveGun.Transform, camera, music);
            gun.GameObject.SetActive(slot == chosen);
        }

        rig.hud.fire_hold.OnHold.AddListener(input.shoot_pressed);
        rig.hud.zoom.OnClick.AddListener(input.zoom_pressed);
        rig.hud.reload.OnClick.AddListener(rig.holder.Reload);
        rig.hud.switch_gun.OnClick.AddListener(controls.switch_gun);
        rig.hud.breath.OnHold.AddListener(() => breath.wanted = true);
        rig.hud.root.AddComponent<combat_hud_link>().hud = rig.hud;
        return rig;
    }

    private static void hand_over(Gun gun, player_rig rig, GameObject gunView, Transform moveGun, Camera camera, GameObject? music)
    {
        gun.NormalCamera = camera;
        gun.fovTemp = camera.FieldOfView;
        gun.gun_view = gunView;
        gun.move_gun = moveGun;
        gun.Shell = projectiles.shell;
        gun.Bullets = projectiles.tracer;
        gun.player_bullet = gun.is_rocket_launcher ? projectiles.rocket : projectiles.player_bullet;
        gun.golden_bullet_obj = golden_bullet_template.template;
        gun.golden_bullet_pos = gun.MissileOuter;
        gun.gernade_obj = projectiles.grenade;
        gun.zoom_btn = rig.hud.zoom.GameObject;
        gun.shoot_btn = rig.hud.fire.GameObject;
        gun.zoom_panel = rig.hud.zoom_panel;
        gun.non_zoom_panel = rig.hud.non_zoom_panel;
        gun.clip_size_panel = rig.hud.clip_size_panel;
        gun.head_shot_obj = rig.hud.head_shot;
        gun.hit_marker = rig.hud.hits;
        gun.ingame_music = music;
    }
}

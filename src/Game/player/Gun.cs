using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A weapon the player holds. One class serves five kinds, picked by flags: the bolt-action rifle
/// (<see cref="SemiAuto"/> off, <see cref="InfinityAmmo"/> on), the rapid-fire rifle (both on), the two
/// machine guns (rapid fire plus <see cref="is_machine_gun"/> or <see cref="is_machine_gun2"/>), the rocket
/// launcher and the grenade thrower. The holder (<see cref="GunHanddle"/>) shows one at a time and forwards
/// the HUD's fire, zoom and reload requests. This file holds the data and the life of a gun; the shot, the
/// firing cycle and the scope are in the other Gun files.
/// </summary>
public sealed partial class Gun : Behaviour
{
    /// <summary>How long a shot's muzzle flash shows.</summary>
    public const float muzzle_flash_seconds = 0.05f;

    public const int state_ready = 0;
    public const int state_cooldown = 1;
    public const int state_bolt = 2;
    public const int state_reload_wanted = 3;
    public const int state_reloading = 4;
    public const int state_parked = 100;

    public const string fire_sound = "Sounds/pdrFire";
    public const string reload_sound = "Sounds/pdrReload";

    // Process-wide: the zoom level and scope of whichever gun is in hand, the mission's alarm and head shots.
    public static int IndexZoom;
    public static bool Zooming;
    public static bool flag_alarmed;
    public static int head_shot_count;

    // Kind.
    public bool is_gernade;
    public bool is_machine_gun;
    public bool is_machine_gun2;
    public bool is_rocket_launcher;
    public bool SemiAuto;
    public bool InfinityAmmo = true;

    // Handling.
    public float FireRate = 0.2f;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public float KickPower = 10f;
    public float MouseSensitive = 1f;
    public float MouseSensitiveZoom = 0.5f;
    public float[] ZoomFOVLists = [];
    public bool HideGunWhileZooming = true;
    public float LifeTimeBullet = 5f;
    public int AmmoPack = 90;
    public bool Active = true;
    public bool gun_with_animator = true;
    public bool hide_zoom;
    public float gun_assign_speed;

    // Clip names of the gun model.
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    public string Run_anim = "Run";
    public string gen_trow = "gen_throw_anim";
    public string hide_anim = "hide_anim";

    // Scene objects and templates.
    public Camera? NormalCamera;
    public GameObject? gun_view;
    public Transform? move_gun;
    public Transform? MissileOuter;
    public GameObject? muzzle;
    public Template? Shell;
    public Transform? ShellSpawn;
    public Template? Bullets;
    public Template? player_bullet;
    public Template? golden_bullet_obj;
    public Transform? golden_bullet_pos;
    public GameObject? rocket;
    public Template? gernade_obj;
    public Transform? gernade_pos;
    public GameObject? zoom_btn;
    public GameObject? shoot_btn;
    public GameObject? zoom_panel;
    public GameObject? non_zoom_panel;
    public GameObject? clip_size_panel;
    public GameObject? head_shot_obj;

    /// <summary>The HUD's ticks around the crosshair, handed to each bullet so it can report where it lands.</summary>
    public hit_marker? hit_marker;
    public GameObject? ingame_music;

    // Run-time state.
    public int gunState = state_parked;
    public int ClipSize;
    public int Clip;
    public int AmmoIn;
    public int clip_size_bullets;
    public float timefire;
    public float cooldowntime;
    public bool boltout;
    public int cons_bullet_miss;
    public float zoom_threshold;
    public float value_radial_slider;
    public bool called;
    public float fovTemp;
    public float lerper;
    public rotate? rot;
    public float screen_width_mid;
    public float screen_height_mid;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 positionTemp;
    public Vector3 temp_gun_view_original_pos;
    public int temp_gun_state;
    public bool checker;
    public bool allow_to_gen_gernade;
    public bool go_for_gen;
    public FPSController? FPSmotor;
    public Animator? anim_controller;
    public AudioSource? audiosource;
    public enemy_damage? enemy_damage_script;
    public InGameGUI? in_game_gui;

    /// <summary>The gun model's clip player.</summary>
    private Animation? anim;

    private bool IsBoltAction => !is_machine_gun && !is_machine_gun2 && !SemiAuto && InfinityAmmo;

    private bool IsRapidFire => SemiAuto && InfinityAmmo;

    protected override void Awake()
    {
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        anim = GetComponent<Animation>();
        in_game_gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void OnEnable()
    {
        if (is_gernade)
        {
            // The thrower's model plays its throw whenever it is shown.
            anim?.Play(gen_trow);
            return;
        }
        zoom_btn?.SetActive(true);
        shoot_btn?.SetActive(true);
        non_zoom_panel?.SetActive(true);
        if (is_rocket_launcher)
        {
            AmmoPack = PlayerPrefs.GetInt(PrefKeys.rocket_count);
            in_game_gui?.update_rocket_value(AmmoPack);
        }
        else
        {
            tagged_send.to_first(tags.ingamegui, messages.disbale_out_of_rocket);
        }
        gunState = state_ready;
        // Back in hand after a switch: the clip counter counts this gun's clip (before its first start it has none yet).
        if (ClipSize > 0)
            take_clip_counter();
        Camera? gunCamera = gun_view?.GetComponent<Camera>();
        if (gunCamera != null)
            gunCamera.Enabled = true;
    }

    protected override void Start()
    {
        if (!is_gernade)
            start_weapon();
        if (PlayerPrefs.GetInt(PrefKeys.run) == 0)
        {
            if (gun_with_animator && anim_controller != null)
            {
                anim_controller.SetBool("running", true);
                tagged_send.to_first(tags.interactive_sound, messages.play_breath_sound);
            }
            else
            {
                anim?.CrossFade(Run_anim, 0.1f);
            }
        }
        PlayerPrefs.SetInt(PrefKeys.run, 1);
    }

    protected override void OnDisable() => muzzle?.SetActive(false);

    private void start_weapon()
    {
        temp_gun_view_original_pos = new Vector3(-0.114f, 0.156f, -0.311f);
        head_shot_count = 0;
        flag_alarmed = false;
        IndexZoom = 0;
        Zooming = false;
        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FPSController>();
        zoom_panel?.SetActive(false);
        audiosource = GetComponent<AudioSource>();
        if (NormalCamera != null)
            fovTemp = NormalCamera.FieldOfView;

        if (is_rocket_launcher)
        {
            clip_size_bullets = AmmoIn = ClipSize = 1;
            Clip = 0;
            AmmoPack = PlayerPrefs.GetInt(PrefKeys.rocket_count);
            in_game_gui?.update_rocket_value(AmmoPack);
        }
        else
        {
            clip_size_bullets = ClipSize = AmmoIn = Clip = clip_size_for(game_data.mInstance.ist_clip_size);
        }
        take_clip_counter();

        screen_width_mid = Screen.Width / 2f;
        screen_height_mid = Screen.Height / 2f;
        zoom_threshold = (game_data.mInstance.zoom * 5f) + 20f;
        if (is_machine_gun)
        {
            rot = GameObject.GetComponentInChildren<rotate>();
            gun_assign_speed = 500f;
        }
        anim_controller = GetComponent<Animator>();
        UiImage? zoomImage = zoom_btn?.GetComponent<UiImage>();
        if (zoomImage != null)
            zoomImage.Enabled = !hide_zoom;
        // A framed button's backing is a picture of its own.
        if (zoom_btn?.GetComponent<UiButton>()?.TargetGraphic is UiGraphic backing)
            backing.Enabled = !hide_zoom;
    }

    /// <summary>Rounds per clip at a clip-size level: 100 or 50 per level for the machine guns, 25 for rapid fire, else the level itself.</summary>
    public int clip_size_for(int level)
    {
        if (is_machine_gun2)
            return 100 * level;
        if (is_machine_gun)
            return 50 * level;
        return IsRapidFire ? 25 * level : level;
    }

    private void take_clip_counter()
    {
        game_data.mInstance.current_clipszie = ClipSize;
        report_clip();
    }

    /// <summary>Puts the gun in or out of the player's hands.</summary>
    public void SetActive(bool active)
    {
        Active = active;
        GameObject.SetActive(active);
        if (is_gernade)
        {
            checker = true;
            allow_to_gen_gernade = false;
            return;
        }
        Zooming = false;
        zoom_panel?.SetActive(false);
        IndexZoom = 0;
        if (NormalCamera != null)
            NormalCamera.FieldOfView = fovTemp;
    }

    /// <summary>The zoom dial's position in percent.</summary>
    public void fov_radial_slider_value(float value) => value_radial_slider = value;

    /// <summary>The air-strike button: put the gun away, then the grenade thrower marks the target.</summary>
    public void play_hide_anim()
    {
        anim?.CrossFade(hide_anim, 1f);
        go_for_gen = true;
    }

    /// <summary>Rockets were bought: the launcher takes the new count.</summary>
    public void update_rocket()
    {
        if (!is_rocket_launcher)
            return;
        AmmoPack = PlayerPrefs.GetInt(PrefKeys.rocket_count);
        in_game_gui?.update_rocket_value(AmmoPack);
    }

    /// <summary>The player sets off for the next point of the assault route.</summary>
    public void run()
    {
        set_animator_flag("zooming", false);
        if (Zooming)
            Zoom();
        if (gun_with_animator && anim_controller != null)
        {
            anim_controller.SetBool("running", true);
        }
        else
        {
            anim?.CrossFade(Run_anim, 0.1f);
            temp_gun_state = gunState;
            if (gun_view != null && move_gun != null)
                gun_view.Transform.Position = Mathf.MoveTowards(gun_view.Transform.Position, move_gun.Position, 5f);
        }
        gunState = state_parked;
        in_game_gui?.deactive_ingame_panel();
    }

    /// <summary>The player has arrived: fire again, or finish a reload that the move interrupted.</summary>
    public void stop()
    {
        gunState = temp_gun_state == state_reloading ? state_reload_wanted : state_ready;
        MouseLook? look = GameObject.FindWithTag(tags.Player)?.GetComponent<MouseLook>();
        if (look != null)
            look.Enabled = true;
    }

    /// <summary>Back in position: the HUD returns and the next hit alerts this leg's enemies.</summary>
    public void active_panel()
    {
        in_game_gui?.activeate_ingame_panel();
        flag_alarmed = false;
        if (gun_with_animator && anim_controller != null)
            anim_controller.SetBool("running", false);
        else if (gun_view != null)
            gun_view.Transform.LocalPosition = temp_gun_view_original_pos;
        anim?.CrossFade(ShootPose, 1f);
    }

    private void set_animator_flag(string name, bool value) => anim_controller?.SetBool(name, value);

    private void show_fire_buttons(bool visible)
    {
        zoom_btn?.SetActive(visible);
        shoot_btn?.SetActive(visible);
    }

    // Normalized time of a clip of the model; 0 for a clip it does not have.
    private float clip_progress(string name) => anim != null && anim.GetClip(name) != null ? anim[name].NormalizedTime : 0f;

    private void play_sound(string path)
    {
        AudioClip? clip = Resources.Load<AudioClip>(path);
        if (clip == null)
            return;
        if (audiosource != null)
            audiosource.PlayOneShot(clip);
        else
            AudioSource.PlayClipAtPoint(clip, Transform.Position);
    }
}

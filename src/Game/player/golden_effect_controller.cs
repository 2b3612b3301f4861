/*
 * Runs the kill-cam from launch to hit. Awake stops the soldiers, slows time and hides the zoom
 * panel; Start then records the launch point and takes the flight time from the camera clip. The
 * shooter supplies the end point and the struck object through the two setters, and start_moving
 * lets Update carry the bullet along the line. On arrival hit deals the damage, restores time and
 * the panel, and hands the camera to goBack_to_player, which clears the shared flag once it is
 * home.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The golden bullet's flight: the world slows, every soldier freezes, the bullet glides to the hit point
/// with a camera riding along, and its hit kills whatever soldier it strikes. The process-wide flag
/// <see cref="is_golden_bullet"/> tells enemies and the player's platform to wait until the camera is back.
/// </summary>
public sealed class golden_effect_controller : Behaviour
{
    public const string cam_clip = "cam_anim1";
    public const float kill_damage = 10000f;

    /// <summary>The flight lasts the camera clip's length divided by this, in game time.</summary>
    public const float clip_to_flight = 14.5f;

    public const float cam_clip_speed = 2.5f;
    public const float slow_motion = 0.5f;
    public const float slowest = 0.1f;

    /// <summary>A kill-cam is running.</summary>
    public static bool is_golden_bullet;

    public Vector3 final_target;
    public GameObject? final_gb;
    public Vector3 start_position;
    /// <summary>
    /// Fraction of the flight done, from 0 at the start position to 1 at the target.
    /// </summary>
    public float speed_lerper;
    public float time_of_lerper;
    public bool start_movement;
    public GameObject? cam_object;
    public Animation? cam_anim;
    public GameObject? zoom_panel;
    public float bullet_damage_value = 10f;
    public float speed_of_bullet = 10f;

    protected override void Awake()
    {
        tagged_send.to_all(tags.enemy_soldier, messages.golden_shot_stop_navmesh_agent);
        Time.TimeScale = slow_motion;
        is_golden_bullet = true;
        // Looked up before it is hidden, and kept so that hit can show the same panel again.
        zoom_panel = GameObject.FindWithTag(player_tags.zoom_panel);
        zoom_panel?.SetActive(false);
    }

    protected override void Start()
    {
        tagged_send.to_first(tags.interactive_sound, messages.play_golden_shot);
        cam_anim = cam_object?.GetComponent<Animation>();
        if (cam_anim?.GetClip(cam_clip) is { } clip)
        {
            // A clip of 14.5 s gives a flight of 1 s of game time. Without a clip this stays 0 and
            // the first moving Update lands the bullet at once.
            time_of_lerper = clip.Length / clip_to_flight;
            cam_anim[cam_clip].Speed = cam_clip_speed;
        }
        start_position = Transform.Position;
    }

    public void set_final_target(Vector3 point)
    {
        final_target = point;
        Transform.LookAt(point);
    }

    public void set_final_gb(GameObject target)
    {
        if (GameObject.Exists(target))
            final_gb = target;
    }

    public void start_moving()
    {
        start_movement = true;
        SendMessage(messages.fade_out, SendMessageOptions.DontRequireReceiver);
        Time.TimeScale = slow_motion;
        cam_anim?.CrossFade(cam_clip, 0.01f);
    }

    protected override void Update()
    {
        if (!(Time.TimeScale > 0f) || !start_movement)
            return;
        float dt = Time.DeltaTime;
        speed_lerper = time_of_lerper > 0f ? speed_lerper + (dt / time_of_lerper) : 1f;
        // Slows further in flight by 0.5 per game second, so 0.5 reaches the floor of 0.1 after
        // 0.8 game seconds.
        Time.TimeScale = Mathf.MoveTowards(Time.TimeScale, slowest, slow_motion * dt);
        Transform.Position = Vector3.Lerp(start_position, final_target, Mathf.Clamp01(speed_lerper));
        if (speed_lerper >= 1f)
            hit();
    }

    private void hit()
    {
        start_movement = false;
        if (GameObject.Exists(final_gb) && (final_gb!.CompareTag(tags.enemy_soldier) || final_gb.CompareTag(player_tags.body)))
        {
            bullet_damage_value = bullet_manager.mInstance.bullet_damage_capacity;
            // A body part is only a collider's object, so the damage goes to the parent that holds
            // enemy_damage.
            GameObject? soldier = final_gb.CompareTag(player_tags.body) ? final_gb.GetComponentInParent<enemy_damage>()?.GameObject : final_gb;
            soldier?.SendMessage(messages.damage_is, kill_damage);
        }
        Time.TimeScale = 1f;
        SendMessage(messages.play_hit_sound, SendMessageOptions.DontRequireReceiver);
        if (cam_object != null)
        {
            // Detached first, since a child camera would be destroyed along with the bullet below.
            cam_object.Transform.SetParent(null);
            cam_anim?.Stop();
            cam_object.SendMessage(messages.start_backing, GameObject, SendMessageOptions.DontRequireReceiver);
        }
        zoom_panel?.SetActive(true);
        Destroy(GameObject);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The attackers that fire bursts: while a shooting state plays they shoot once a frame, all at one aim
/// point scattered round the camera, with a muzzle flash per shot. A burst lasts a few frames more than
/// the series length; each shot arms the next one a moment later, so the first burst of an attack starts
/// one frame late.
/// </summary>
public abstract class enemy_burst_attacking : enemy_attacking
{
    public const float shot_arming_delay = 0.005f;
    public const float shooting_anim_speed = 0.7f;

    /// <summary>The muzzle-flash object.</summary>
    public GameObject? muzzle;

    /// <summary>Frames counted in the current burst.</summary>
    public int temp;

    /// <summary>Aim point of the current burst.</summary>
    public Vector3 temp_pos;

    public bool pos_bool = true;

    /// <summary>A shot is due this frame.</summary>
    public bool wait;

    private float true_bool_due = -1f;
    private float muzzle_off_at = -1f;

    protected abstract float muzzle_flash_seconds { get; }

    protected override bool stops_at_mission_end => true;

    protected override void Update()
    {
        // The timed calls land before the frame's shooting step: the one that arms the next shot, and the
        // end of the muzzle flash (kept as times, as a burst fires every frame).
        float now = Time.TimeSinceLevelLoad + Clock.TimeEpsilon;
        if (true_bool_due >= 0f && now >= true_bool_due)
        {
            true_bool_due = -1f;
            true_bool();
        }
        if (muzzle_off_at >= 0f && now >= muzzle_off_at)
        {
            muzzle_off_at = -1f;
            muzzle?.SetActive(false);
        }
        base.Update();
    }

    public void true_bool()
    {
        if (get_bool("attack"))
            wait = true;
    }

    protected override void shooting_wait()
    {
        if (!waiting_end_state)
            return;
        if (!wait_for_anim_start)
        {
            check_end_state();
            return;
        }
        if (!in_state(current_state_name))
            return;
        if (temp > max_shooting_allowed)
        {
            temp_pos = burst_aim();
            wait_for_anim_start = false;
            temp = 0;
        }
        else
        {
            temp++;
        }
        if (pos_bool)
        {
            temp_pos = burst_aim();
            pos_bool = false;
        }
        if (wait)
        {
            wait = false;
            face_player();
            if (!golden_effect_controller.is_golden_bullet)
            {
                if (machine is { } m)
                    m.Speed = shooting_anim_speed;
                fire_at(temp_pos);
                flash_the_muzzel();
            }
        }
        true_bool_due = Time.TimeSinceLevelLoad + shot_arming_delay;
    }

    protected override void series_ended() => wait = false;

    /// <summary>Shows the muzzle flash for a moment.</summary>
    public void flash_the_muzzel()
    {
        muzzle?.SetActive(true);
        muzzle_off_at = Time.TimeSinceLevelLoad + muzzle_flash_seconds;
    }

    // The camera position scattered by up to the series length on x and y.
    private Vector3 burst_aim() =>
        camera_position + new Vector3(Rand.Range(-max_shooting_allowed, max_shooting_allowed), Rand.Range(-max_shooting_allowed, max_shooting_allowed), 0f);
}

using Engine;

namespace Game;

/// <summary>
/// The attackers that fire one bullet each time a shooting state starts, aimed round the camera; a series
/// is one shot more than its length, then a crouch.
/// </summary>
public abstract class enemy_single_shot_attacking : enemy_attacking
{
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
        wait_for_anim_start = false;
        if (current_state_name != shooting_state)
            return;
        face_player();
        if (!golden_effect_controller.is_golden_bullet)
            fire_at(enemy_aim.around_camera(camera_position));
    }
}

using Engine;

namespace Game;

/// <summary>
/// The tower and island attacker: shoots at once where it stands, and after each crouch runs on to its
/// next shooting point (in turn, wrapping) to fire the next series there; without points it repeats its
/// attack in place.
/// </summary>
public sealed class enemy_attacking_tower : enemy_burst_attacking
{
    public Transform?[] shoot_point = new Transform?[2];
    public int shoot_pos_int;

    protected override float muzzle_flash_seconds => 0.05f;

    protected override void begin() => start_attack();

    protected override int draw_max_shooting() => Rand.Range(2, 5);

    public override void request_for_next_attacking_pos()
    {
        if (shoot_point.Length == 0)
            return;
        target_transform = shoot_point[shoot_pos_int];
        shoot_pos_int = (shoot_pos_int + 1) % shoot_point.Length;
        move_to_next_pos();
    }

    public override void move_to_next_pos()
    {
        base.move_to_next_pos();
        set_bool("hide", false);
    }

    protected override void series_ended()
    {
        base.series_ended();
        if (has_shoot_point)
            set_bool("hide", false);
        else
            set_bool("one_farme", true);
    }

    protected override void after_crouch()
    {
        if (has_shoot_point)
        {
            request_for_next_attacking_pos();
            return;
        }
        start_attack();
        set_bool("one_farme", true);
    }

    private bool has_shoot_point => shoot_pos_int < shoot_point.Length && shoot_point[shoot_pos_int] != null;
}

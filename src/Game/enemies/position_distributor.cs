using Engine;

namespace Game;

/// <summary>The wander board on the "dest_wand" object: soldiers draw free wander points from it.</summary>
public sealed class position_distributor : Behaviour
{
    public Transform[] wandering_pos = [];
    public bool[] pos_free_lock_wand = [];

    /// <summary>The index drawn last.</summary>
    public int counter_wand;

    // A soldier that started first may already hold a point; its flag is kept.
    protected override void Start() => pos_free_lock_wand = position_board.flags_for(pos_free_lock_wand, wandering_pos.Length);

    /// <summary>Draws a free wander point for <paramref name="move_script"/>, which holds <paramref name="recieve"/> now (or −1).</summary>
    public void get_random_position(enemy_movement1 move_script, int recieve)
    {
        pos_free_lock_wand = position_board.flags_for(pos_free_lock_wand, wandering_pos.Length);
        int drawn = position_board.draw(pos_free_lock_wand, recieve);
        if (drawn < 0)
            return;
        counter_wand = drawn;
        move_script.set_next_firing_pos(wandering_pos[drawn], drawn);
    }
}

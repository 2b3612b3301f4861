using Engine;

namespace Game;

/// <summary>
/// The firing board on the "dest_pos" object: alarmed soldiers draw free firing points from it. It also
/// holds the attack routes: route i, for spawn index i, of which attackers use point 0.
/// </summary>
public sealed class dest_positions : Behaviour
{
    public Transform[] dest_pos = [];
    public bool[] pos_free_lock_fired = [];

    /// <summary>The index drawn last.</summary>
    public int counter_fired;

    public array_class_of_trans? array_class_of_trans;

    // A soldier that started first may already hold a point; its flag is kept.
    protected override void Start() => pos_free_lock_fired = position_board.flags_for(pos_free_lock_fired, dest_pos.Length);

    /// <summary>Draws a free firing point for <paramref name="movement_script"/>, which holds <paramref name="recieve"/> now (or −1).</summary>
    public void get_random_position_for_firing(enemy_movement1 movement_script, int recieve)
    {
        pos_free_lock_fired = position_board.flags_for(pos_free_lock_fired, dest_pos.Length);
        int drawn = position_board.draw(pos_free_lock_fired, recieve);
        if (drawn < 0)
            return;
        counter_fired = drawn;
        movement_script.set_next_firing_pos_for_firing(dest_pos[drawn], drawn);
    }

    /// <summary>Point 0 of attack route <paramref name="route"/>, or null when there is no such route or point.</summary>
    public Transform? attack_point(int route)
    {
        class_of_trans[] routes = array_class_of_trans?.class_of_trans_array ?? [];
        if (route < 0 || route >= routes.Length || routes[route] == null || routes[route].trasn.Length == 0)
            return null;
        return routes[route].trasn[0];
    }
}

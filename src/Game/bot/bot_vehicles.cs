using Engine;

namespace Game;

/// <summary>
/// How the bot tells vehicles apart and fights them, as a player would by their look: a helicopter's hull
/// takes a rifle round as well as a soldier's body does, a parked vehicle is a soldier's kind of target, and
/// the few rockets go where a rifle does least: at helicopters, at a humvee only while another rocket is kept
/// back, never at a parked vehicle.
/// </summary>
internal static class bot_vehicles
{
    /// <summary>A helicopter, a humvee or a parked vehicle rather than a soldier.</summary>
    public static bool is_vehicle(GameObject enemy) => enemy.Tag == tags.Enemy || enemy.GetComponent<IEnemyVehicle>() != null;

    /// <summary>A hit zone of a helicopter, which takes the rifle's fixed helicopter damage.</summary>
    public static bool is_hit_zone(Collider c) => c.GetComponent<IHelicopterTarget>() != null;

    /// <summary>Whether this vehicle is worth a rocket with <paramref name="rockets"/> left.</summary>
    public static bool wants_rocket(GameObject vehicle, int rockets)
    {
        if (rockets <= 0 || vehicle.GetComponent<IEnemyVehicle>() != null)
            return false;
        return vehicle.GetComponent<humvee_controller>() == null || rockets > 1;
    }
}

using Engine;

namespace Game;

/// <summary>
/// The marker on every waypoint of a route: the speed of the leg that ends here and what happens on
/// arrival. Level data fills these; the movers read them.
/// </summary>
public sealed class speed_giver : Component
{
    /// <summary>Speed of the leg that ends at this point, units per second (the assault route subtracts 5).</summary>
    public float speed = 0.1f;

    /// <summary>A stop: the helicopter clears its wave boost here; the assault route halts here to fight.</summary>
    public bool interjection_point;

    /// <summary>On arrival every enemy soldier is told to start acting.</summary>
    public bool can_alert;

    /// <summary>On arrival the mission is lost.</summary>
    public bool can_fail_level;

    /// <summary>Yaw in degrees the touch look turns to at an assault stop.</summary>
    public float temp_x;

    /// <summary>
    /// An assault stop: the route leaves it only when no soldier it would leave behind is alive in sight
    /// within this many metres; 0 leaves at once.
    /// </summary>
    public float hold_range;
}

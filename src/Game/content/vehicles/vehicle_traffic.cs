using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On a level environment: the boats and civilian cars the level fields, put out when the mission starts.
/// Boats take evenly spaced points of the boat loop, each heading for the point after its own; cars drive
/// one lane of the player's street, to the right of the walked line, spread along it.
/// </summary>
public sealed class vehicle_traffic : Behaviour
{
    /// <summary>How far right of the walked line the cars' lane runs, metres.</summary>
    public const float lane_offset = 3.5f;

    public int boats;
    public int cars;

    protected override void Start()
    {
        launch_boats();
        start_cars();
    }

    private void launch_boats()
    {
        Transform? loop = GameObject.FindWithTag(tags.boat_wandering_pos)?.Transform;
        if (loop == null || loop.ChildCount == 0)
            return;
        for (int k = 0; k < boats; k++)
        {
            int at = k * loop.ChildCount / boats;
            Transform point = loop.GetChild(at);
            Vector3 next = loop.GetChild((at + 1) % loop.ChildCount).Position;
            GameObject boat = patrol_boat.template.Spawn(point.Position, face(point.Position, next));
            // The loop's first leg goes to the point after this one (entry 0 of the loop is the container).
            boat.GetComponent<bird_movement_Boat>()!.rand_pt = at + 1;
        }
    }

    private void start_cars()
    {
        List<Transform> lane = car_lane();
        if (lane.Count < 2)
            return;
        for (int k = 0; k < cars; k++)
        {
            int at = k * lane.Count / cars;
            int next = Math.Min(at + 1, lane.Count - 1);
            GameObject car = civilian_car.template.Spawn(lane[at].Position, face(lane[at].Position, lane[next].Position));
            var steering = car.GetComponent<moving_car_script>()!;
            steering.position = [.. lane];
            steering.i = next;
        }
    }

    // The lane follows the walked line's corners and stops, shifted to the right of the way ahead.
    private List<Transform> car_lane()
    {
        var lane = new List<Transform>();
        Transform? route = GameObject.FindWithTag(tags.player_move_points)?.Transform;
        if (route == null || route.ChildCount < 2)
            return lane;
        var holder = new GameObject("car_lane");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        for (int k = 0; k < route.ChildCount; k++)
        {
            Vector3 p = route.GetChild(k).Position;
            Vector3 ahead = k + 1 < route.ChildCount ? route.GetChild(k + 1).Position - p : p - route.GetChild(k - 1).Position;
            ahead.Y = 0f;
            Vector3 right = Mathf.NormalizedOrZero(new Vector3(ahead.Z, 0f, -ahead.X));
            lane.Add(point_containers.point(holder.Transform, "lane_" + k, p + (right * lane_offset)));
        }
        return lane;
    }

    private static Quaternion face(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        d.Y = 0f;
        return d.LengthSquared() > 1e-6f ? Quat.LookRotation(Vector3.Normalize(d)) : Quaternion.Identity;
    }
}

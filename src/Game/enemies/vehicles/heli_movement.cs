using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The approach leg of an enemy helicopter, on its spawned root: straight from the spawn point to the first
/// point of its loop, then it hands over to the loop mover (<see cref="bird_movement_1"/>) and switches
/// itself off.
/// </summary>
public sealed class heli_movement : Behaviour
{
    public const float arrival_distance = 0.2f;
    private const int distance_test_interval = 5;

    public float speed = 3.5f;
    public Transform? target_transform;
    public int counter;
    public bool reached;

    /// <summary>The loop container followed by every object below it; entry 1 is the first point.</summary>
    public List<Transform> way_points = new();

    /// <summary>A loop of the helicopter's own; when empty, the container tagged "heli_wandering_pos".</summary>
    public Transform? own_loop;

    /// <summary>The spawner tells the spawned root its spawn point; the model's controller keeps it.</summary>
    public void my_spawn_id(int index) => GetComponentInChildren<heli_controller_base>()?.my_spawn_id(index);

    protected override void Start()
    {
        if (own_loop != null)
            waypoint_list.collect(own_loop, way_points);
        else
            waypoint_list.collect(tags.heli_wandering_pos, way_points);
        if (way_points.Count < 2)
            return;
        target_transform = way_points[1];
        Vector3 to = target_transform.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
            Transform.Rotation = Quat.LookRotation(to);
    }

    protected override void Update()
    {
        if (target_transform == null || golden_effect_controller.is_golden_bullet)
            return;
        Transform.Position = Mathf.MoveTowards(Transform.Position, target_transform.Position, speed * Time.DeltaTime);
        if (++counter < distance_test_interval)
            return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_transform.Position) > arrival_distance)
            return;
        reached = true;
        if (GetComponent<bird_movement_1>() is { } loop)
            loop.Enabled = true;
        Enabled = false;
    }
}

using Engine;

namespace Game;

/// <summary>
/// The body of a position hand-out soldier is chosen where it is put: on walkable ground it is a board
/// soldier or a route walker, drawn by <see cref="soldier_templates.board_share"/>; on a roof or a tower top,
/// where no agent can walk, always a route walker.
/// </summary>
public sealed class soldier_handout : Component
{
    /// <summary>How far the soldier may stand above or below the baked ground and still count as on it.</summary>
    public const float ground_tolerance = 1f;

    protected override void Awake()
    {
        NavGrid? grid = level_nav_bake.ensure(GameObject.World);
        System.Numerics.Vector3 at = Transform.Position;
        bool walkable = grid != null && grid.IsWalkable(at) && grid.TryGetHeight(at.X, at.Z, out float ground) && MathF.Abs(ground - at.Y) < ground_tolerance;
        if (walkable && Rand.Value < soldier_templates.board_share)
            soldier_templates.build_board(GameObject);
        else
            soldier_templates.build_route(GameObject);
        GameObject.World.Destroy(this);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On a level environment: when the level is placed, bakes the navigation grid the board soldiers walk on,
/// over the ground round the soldiers' boards, with the level's walls and cover as obstacles and the sea
/// left out.
/// </summary>
public sealed class level_nav_bake : Component
{
    public const float margin = 30f;
    public const float cell = 0.75f;

    /// <summary>The corners of the baked area on the ground plane.</summary>
    public Vector2 area_min;

    public Vector2 area_max;

    protected override void Awake()
    {
        TerrainCollider? ground = GameObject.GetComponentInChildren<TerrainCollider>();
        if (ground == null || !(area_max.X > area_min.X && area_max.Y > area_min.Y))
            return;
        var settings = new NavBakeSettings
        {
            AreaMin = area_min,
            AreaMax = area_max,
            CellSize = cell,
            AgentRadius = 0.4f,
            GroundHeight = (x, z) => dry(ground.Height(x, z)),
        };
        int obstacles = (1 << level_layers.structure) | (1 << level_layers.cover);
        GameObject.World.GetSystem<NavigationSystem>().Grid = NavGrid.BakeFromWorld(GameObject.World, settings, obstacles);
    }

    private static float? dry(float height) => height > terrain_shape.sea_level + 0.3f ? height : null;

    /// <summary>The area that holds every point and a margin round it.</summary>
    public void cover(IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        if (min.X > max.X)
            return;
        area_min = min - new Vector2(margin);
        area_max = max + new Vector2(margin);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On a level environment: the area of the navigation grid the board soldiers walk on, the ground round
/// the soldiers' boards with the level's walls and cover as obstacles and any sea left out. The grid is
/// baked when the first board soldier is made, so a level without one never pays for it, and dropped with
/// the level.
/// </summary>
public sealed class level_nav_bake : Component
{
    public const float margin = 15f;
    public const float cell = 1f;

    /// <summary>The corners of the baked area on the ground plane.</summary>
    public Vector2 area_min;

    public Vector2 area_max;

    /// <summary>The level has sea: ground at sea level and below is water, not walkable.</summary>
    public bool sea;

    private NavGrid? baked;

    /// <summary>The grid of the world's level, baked on first use; null without a level or an area.</summary>
    public static NavGrid? ensure(World world)
    {
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        if (navigation.Grid == null && world.FindObjectOfType<level_nav_bake>() is { } level)
            navigation.Grid = level.bake();
        return navigation.Grid;
    }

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

    protected override void OnDestroy()
    {
        NavigationSystem navigation = GameObject.World.GetSystem<NavigationSystem>();
        if (baked != null && navigation.Grid == baked)
            navigation.Grid = null;
    }

    private NavGrid? bake()
    {
        TerrainCollider? ground = GameObject.GetComponentInChildren<TerrainCollider>();
        if (ground == null || !(area_max.X > area_min.X && area_max.Y > area_min.Y))
            return null;
        var settings = new NavBakeSettings
        {
            AreaMin = area_min,
            AreaMax = area_max,
            CellSize = cell,
            AgentRadius = 0.4f,
            GroundHeight = sea ? (x, z) => dry(ground.Height(x, z)) : (x, z) => ground.Height(x, z),
        };
        int obstacles = (1 << level_layers.structure) | (1 << level_layers.cover);
        baked = NavGrid.BakeFromWorld(GameObject.World, settings, obstacles);
        return baked;
    }

    private static float? dry(float height) => height > terrain_shape.sea_level + 0.3f ? height : null;
}

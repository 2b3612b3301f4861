using System.Numerics;

namespace Engine;

/// <summary>What a level's navigation grid is baked from: the area, the cell size, the agents it is for and the ground.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lower corner of the area on the ground plane (X, Z).</summary>
    public Vector2 AreaMin { get; init; }

    /// <summary>Upper corner of the area on the ground plane (X, Z).</summary>
    public Vector2 AreaMax { get; init; }

    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much, so an agent's centre on a walkable cell keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacles whose bottom is at least this far above the ground leave the cell walkable.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest ledge an agent steps up or down; obstacles no taller than this are walked over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Ground height at (x, z), or null where there is none (water, holes). Flat ground at 0 by default.</summary>
    public Func<float, float, float?> GroundHeight { get; init; } = static (_, _) => 0f;

    public List<NavObstacle> Obstacles { get; init; } = new();

    /// <summary>How far path ends and warps look for walkable ground when they start off it.</summary>
    public float SnapDistance { get; init; } = 3f;
}

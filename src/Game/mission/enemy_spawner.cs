using Engine;

namespace Game;

/// <summary>The mission scene's enemy spawner; here only the per-level vehicle quotas the mission controller reads.</summary>
public sealed class enemy_spawner : Behaviour
{
    /// <summary>Humvee quota per level number (index 0 unused).</summary>
    public int[] number_of_humvees = [];

    /// <summary>Helicopter quota per level number (index 0 unused).</summary>
    public int[] number_of_helis = [];
}

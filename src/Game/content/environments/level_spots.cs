using System.Numerics;

namespace Game;

/// <summary>
/// Places the props offer to soldiers and to later features: raised spots (tower platforms, roofs), cover
/// behind low blockers, pillars to run past, parking spaces and barrel spots.
/// </summary>
internal sealed class level_spots
{
    public readonly record struct cover(Vector3 point, bool is_blocker, bool is_pillar, Vector3 pillar_to);

    public List<Vector3> high { get; } = new();
    public List<cover> covers { get; } = new();
    public List<(Vector3 point, float yaw)> parking { get; } = new();
    public List<Vector3> barrels { get; } = new();

    /// <summary>Where a landmark still burns: the foot of a smoke column.</summary>
    public List<Vector3> smoke { get; } = new();

    public void blocker(Vector3 point) => covers.Add(new cover(point, true, false, point));

    public void pillar(Vector3 point, Vector3 run_to) => covers.Add(new cover(point, false, true, run_to));
}

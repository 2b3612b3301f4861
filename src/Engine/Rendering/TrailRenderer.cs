using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon behind a moving object (a tracer, a rocket's smoke): the object's recent positions, each kept
/// for <see cref="Time"/> seconds of game time, drawn as a camera-facing strip that narrows and fades from
/// the newest point to the oldest. The points live in a fixed ring, so moving allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] points = new Vector3[32];
    private float[] births = new float[32];
    private int head;
    private int count;
    private float clock;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public bool Emitting { get; set; } = true;

    public bool Additive { get; set; }

    /// <summary>Most points kept; the oldest go first when it is full. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == points.Length)
                return;
            points = new Vector3[n];
            births = new float[n];
            Clear();
        }
    }

    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the newest.</summary>
    public Vector3 GetPoint(int index) => points[Slot(index)];

    /// <summary>0 for a point just added, 1 for one about to disappear.</summary>
    public float GetPointAge(int index) => Time > 0f ? Mathf.Clamp01((clock - births[Slot(index)]) / Time) : 1f;

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    internal override void Restart() => Clear();

    internal override void Advance(float deltaTime)
    {
        clock += deltaTime;
        while (count > 0 && clock - births[Slot(count - 1)] >= Time)
            count--;
        if (!Emitting)
            return;
        Vector3 here = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(here, points[head]) < MinVertexDistance * MinVertexDistance)
            return;
        head = (head + 1) % points.Length;
        points[head] = here;
        births[head] = clock;
        count = Math.Min(count + 1, points.Length);
    }

    private int Slot(int index) => ((head - index) % points.Length + points.Length) % points.Length;
}

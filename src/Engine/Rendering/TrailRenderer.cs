using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon behind a moving object (a tracer, a rocket's smoke): the object's recent positions, each kept
/// for <see cref="Time"/> seconds of game time, drawn as a camera-facing strip that narrows and fades from
/// the newest point to the oldest. The points live in a fixed ring, so moving allocates nothing; the ring is
/// taken from a shared pool when the first point is added and given back when the trail is removed.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // The trails' own pools, as the particle emitters have (many shots and rockets fly at once).
    private static readonly ArrayPool<Vector3> PointBuffers = ArrayPool<Vector3>.Create(maxArrayLength: 1 << 14, maxArraysPerBucket: 256);
    private static readonly ArrayPool<float> BirthBuffers = ArrayPool<float>.Create(maxArrayLength: 1 << 14, maxArraysPerBucket: 256);

    // Kept when a pooled copy is reused: the removal gave them back, unless the copy was made ahead with them.
    [KeptOnReuse]
    private Vector3[]? points;
    [KeptOnReuse]
    private float[]? births;
    private int capacity = 32;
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
        get => capacity;
        set
        {
            int n = Math.Max(2, value);
            if (n == capacity)
                return;
            GiveBack();
            capacity = n;
            Clear();
        }
    }

    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the newest.</summary>
    public Vector3 GetPoint(int index) => points![Slot(index)];

    /// <summary>0 for a point just added, 1 for one about to disappear.</summary>
    public float GetPointAge(int index) => Time > 0f ? Mathf.Clamp01((clock - births![Slot(index)]) / Time) : 1f;

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    internal override void Restart() => Clear();

    protected internal override void OnDestroy()
    {
        GiveBack();
        Clear();
    }

    internal override void Advance(float deltaTime)
    {
        clock += deltaTime;
        while (count > 0 && clock - births![Slot(count - 1)] >= Time)
            count--;
        if (!Emitting)
            return;
        Vector3 here = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(here, points![head]) < MinVertexDistance * MinVertexDistance)
            return;
        points ??= PointBuffers.Rent(capacity);
        births ??= BirthBuffers.Rent(capacity);
        head = (head + 1) % capacity;
        points[head] = here;
        births[head] = clock;
        count = Math.Min(count + 1, capacity);
    }

    private int Slot(int index) => ((head - index) % capacity + capacity) % capacity;

    // A pooled copy made ahead takes its ring now, so its first points in play take none from the pool.
    internal override void PrepareAhead()
    {
        points ??= PointBuffers.Rent(capacity);
        births ??= BirthBuffers.Rent(capacity);
    }

    private void GiveBack()
    {
        if (points != null)
            PointBuffers.Return(points);
        if (births != null)
            BirthBuffers.Return(births);
        points = null;
        births = null;
    }
}

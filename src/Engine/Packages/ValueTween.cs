namespace Engine;

/// <summary>
/// Animates one value from where it is when the tween starts (after its delay) to an end value, through
/// a getter, a setter and an interpolation that may overshoot for back and elastic eases. The helpers of
/// <see cref="TweenExtensions"/> read and write their object through shared accessors and take their tweens
/// from the world's pool, so such a tween allocates nothing once the pool holds one.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private object owner = null!;
    private Func<object, T> getter = null!;
    private Action<object, T> setter = null!;
    private Func<T, T, float, T> interpolate = null!;
    private float duration;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> interpolate, GameObject? target = null)
        : base(target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        Set(new Accessors(getter, setter), Accessors.Get, Accessors.Put, to, duration, interpolate);
    }

    // For the pool.
    internal ValueTween()
    {
    }

    public override float Duration => duration;

    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>What it animates and how: <paramref name="owner"/> is handed to the accessors, which capture nothing.</summary>
    internal ValueTween<T> Set(object owner, Func<object, T> getter, Action<object, T> setter, T to, float duration, Func<T, T, float, T> interpolate)
    {
        this.owner = owner;
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        this.duration = MathF.Max(0f, duration);
        StartValue = default;
        EndValue = to;
        return this;
    }

    internal override void Release(TweenSystem pool)
    {
        base.Release(pool);
        owner = null!;
    }

    protected override void OnStart() => StartValue = getter(owner);

    protected override void Render(float position) =>
        setter(owner, interpolate(StartValue, EndValue, Easing.Evaluate(Ease, duration > 0f ? position / duration : 1f)));

    // A caller's own getter and setter, reached through the same accessors as the helpers' objects.
    private sealed record Accessors(Func<T> Read, Action<T> Write)
    {
        public static readonly Func<object, T> Get = o => ((Accessors)o).Read();
        public static readonly Action<object, T> Put = (o, v) => ((Accessors)o).Write(v);
    }
}

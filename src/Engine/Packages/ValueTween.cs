namespace Engine;

/// <summary>
/// Animates one value from where it is when the tween starts (after its delay) to an end value, through
/// a getter, a setter and an interpolation that may overshoot for back and elastic eases.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly float duration;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> interpolate, GameObject? target = null)
        : base(target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        this.duration = MathF.Max(0f, duration);
        EndValue = to;
    }

    public override float Duration => duration;

    public T StartValue { get; private set; }
    public T EndValue { get; }

    protected override void OnStart() => StartValue = getter();

    protected override void Render(float position) =>
        setter(interpolate(StartValue, EndValue, Easing.Evaluate(Ease, duration > 0f ? position / duration : 1f)));
}

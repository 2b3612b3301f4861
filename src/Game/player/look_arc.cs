namespace Game;

/// <summary>
/// A range the look may turn within (the helicopter's doorway), with a soft band inside each end: a turn
/// toward an end slows as it nears it and stops there, so the view eases into the limit instead of
/// hitting it; a turn away from it is whole.
/// </summary>
public readonly record struct look_arc(float min, float max, float soft)
{
    /// <summary><paramref name="value"/> turned by <paramref name="delta"/>, kept within the arc.</summary>
    public float turn(float value, float delta)
    {
        float room = delta > 0f ? max - value : value - min;
        if (delta != 0f && soft > 0f && room < soft)
            delta *= MathF.Max(0f, room) / soft;
        return Math.Clamp(value + delta, min, max);
    }

    /// <summary>True when the value stands at the end the turn's sign points to.</summary>
    public bool at_end(float value, float direction) => direction > 0f ? value >= max - 0.01f : value <= min + 0.01f;
}

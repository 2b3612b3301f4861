using Engine;

namespace Game;

/// <summary>Fades the golden bullet's trail to nothing once the flight starts.</summary>
public sealed class fade_in_out : Behaviour
{
    /// <summary>Seconds of game time for the trail to vanish.</summary>
    public float fade_time = 0.4f;

    /// <summary>The trail's material; each bullet has its own, so fading one leaves the template alone.</summary>
    public Material? tint;

    private bool fading;

    public void fade_out() => fading = true;

    public void fade_in()
    {
    }

    protected override void Update()
    {
        if (!fading || tint == null)
            return;
        float a = Mathf.MoveTowards(tint.Tint.A, 0f, Time.DeltaTime / fade_time);
        tint.Tint = tint.Tint.WithAlpha(a);
        fading = a > 0f;
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The short celebration of a prize won, on real time: the burst of rays swells in and keeps turning
/// slowly, the prize's picture bounces in, the amount takes the prize's colour.
/// </summary>
public sealed class prize_celebration : Behaviour
{
    public const float rays_per_second = 24f;

    public UiImage? burst;
    public Transform? icon;
    public UiText? count;

    private float angle;

    public void play(Color tint)
    {
        if (burst != null)
        {
            burst.Color = tint.WithAlpha(0.9f);
            Transform rays = burst.Transform;
            rays.KillTweens();
            rays.LocalScale = Vector3.Zero;
            rays.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (icon != null)
        {
            icon.KillTweens();
            icon.LocalScale = Vector3.Zero;
            icon.TweenScale(1f, 0.7f).SetDelay(0.1f).SetEase(Ease.OutBounce).SetUpdate(true);
        }
        if (count != null)
            count.Color = tint;
    }

    protected override void Update()
    {
        if (burst == null)
            return;
        angle = (angle + (rays_per_second * Time.UnscaledDeltaTime)) % 360f;
        burst.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}

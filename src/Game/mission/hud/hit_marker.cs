using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hit marker: four short diagonal ticks around the crosshair when one of the player's bullets lands on
/// an enemy, white for a hit and red for the shot that killed; they spread out a little and fade.
/// </summary>
public sealed class hit_marker : Behaviour
{
    /// <summary>Seconds the ticks stay, fading over the last part.</summary>
    public const float show_time = 0.3f;

    /// <summary>Distance of the ticks from the crosshair, in canvas units, and how far they spread as they fade.</summary>
    public const float radius = 20f;

    public const float spread = 8f;

    public static readonly Color hit_color = new(1f, 1f, 1f);
    public static readonly Color kill_color = new(1f, 0.18f, 0.12f);

    private static readonly Color shadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>The four ticks, one per diagonal: a dark edge each, so they read on a bright sky too ...</summary>
    public UiImage[] ticks = [];

    /// <summary>... and the coloured line inside it.</summary>
    public UiImage[] lines = [];

    private float left;
    private Color color = hit_color;

    /// <summary>True while the ticks are showing; <see cref="killed"/> says in which colour.</summary>
    public bool showing => left > 0f;

    public bool killed { get; private set; }

    /// <summary>A bullet landed on an enemy; <paramref name="kill"/> when it was the one that finished it.</summary>
    public void show(bool kill)
    {
        killed = kill;
        color = kill ? kill_color : hit_color;
        left = show_time;
        place();
    }

    protected override void Update()
    {
        if (left <= 0f)
            return;
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        place();
    }

    private void place()
    {
        float age = 1f - (left / show_time);
        float alpha = Mathf.Clamp01(left / (show_time * 0.5f));
        for (int i = 0; i < ticks.Length; i++)
        {
            // Diagonals at 45°, 135°, 225° and 315°.
            float angle = (45f + (90f * i)) * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            UiImage tick = ticks[i];
            tick.Color = shadow.WithAlpha(shadow.A * alpha);
            lines[i].Color = color.WithAlpha(alpha);
            tick.Rect.AnchoredPosition = d * (radius + (spread * age));
            tick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }
}

using System.Globalization;
using Engine;
using Game;

namespace Desktop;

/// <summary>Keeps the showcase's HUD alive: the timer runs down, the zoom gauge breathes, the alert fades in and out.</summary>
internal sealed class ShowcaseHud : Behaviour
{
    private const float MissionSeconds = 165f;
    private int shownSecond = -1;

    public Action Fire { get; init; } = null!;
    public UiImage Ring { get; init; } = null!;
    public UiText Clock { get; init; } = null!;
    public UiImage Gauge { get; init; } = null!;
    public UiText ZoomText { get; init; } = null!;
    public CanvasGroup Alert { get; init; } = null!;
    public UiImage Health { get; init; } = null!;

    protected override void Update()
    {
        if (ActionMap<InputAction>.Current.WasPressed(InputAction.Fire))
            Fire();
        float t = Time.GameTime;
        float left = MathF.Max(0f, MissionSeconds - (t % MissionSeconds) - 20f);
        Ring.FillAmount = left / MissionSeconds;
        int second = (int)left;
        if (second != shownSecond)
        {
            shownSecond = second;
            // Each number is formatted on its own: the generic path of an interpolated TryWrite can box it.
            Span<char> text = stackalloc char[16];
            (second / 60).TryFormat(text, out int length, "00", CultureInfo.InvariantCulture);
            text[length++] = ':';
            (second % 60).TryFormat(text[length..], out int secondDigits, "00", CultureInfo.InvariantCulture);
            Show(Clock, text[..(length + secondDigits)]);
            float zoom = 2f + (6f * Gauge.FillAmount);
            zoom.TryFormat(text, out length, "0.0", CultureInfo.InvariantCulture);
            text[length++] = '×';
            Show(ZoomText, text[..length]);
        }
        Gauge.FillAmount = 0.35f + (0.3f * MathF.Sin(t * 0.4f));
        Alert.Alpha = Mathf.Clamp01(0.6f + MathF.Sin(t * 1.3f));
        Health.FillAmount = 0.6f + (0.12f * MathF.Sin(t * 0.25f));
    }

    // A string is made only when the text shown changes.
    private static void Show(UiText label, ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(label.Text))
            label.Text = text.ToString();
    }
}

using System.Globalization;
using Engine;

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
        if (ActionMap.Current.WasPressed(InputAction.Fire))
            Fire();
        float t = Time.GameTime;
        float left = MathF.Max(0f, MissionSeconds - (t % MissionSeconds) - 20f);
        Ring.FillAmount = left / MissionSeconds;
        int second = (int)left;
        if (second != shownSecond)
        {
            shownSecond = second;
            Clock.Text = (second / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (second % 60).ToString("00", CultureInfo.InvariantCulture);
            float zoom = 2f + (6f * Gauge.FillAmount);
            ZoomText.Text = zoom.ToString("0.0", CultureInfo.InvariantCulture) + "×";
        }
        Gauge.FillAmount = 0.35f + (0.3f * MathF.Sin(t * 0.4f));
        Alert.Alpha = Mathf.Clamp01(0.6f + MathF.Sin(t * 1.3f));
        Health.FillAmount = 0.6f + (0.12f * MathF.Sin(t * 0.25f));
    }
}

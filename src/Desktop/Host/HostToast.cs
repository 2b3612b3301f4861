using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A short message over everything for about two seconds, on real time, fading out at the end; the
/// host's alerts and toasts. A new message replaces the one showing. It catches no touches.
/// </summary>
internal sealed class HostToast : Behaviour
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Longest text shown, in characters; the host's text is the game's own, but a toast is one or two lines.</summary>
    public const int MaxChars = 120;

    private UiText label = null!;
    private CanvasGroup group = null!;

    public float Remaining { get; private set; }

    public string Text => label.Text;

    public static HostToast Build(Transform canvas)
    {
        UiRect rect = HostUi.Node(canvas, "host toast", new Vector2(0.5f, 0f), new Vector2(720f, 72f), new Vector2(0f, 96f));
        HostUi.Image(rect, HostUi.Panel, 36f, catchesTouches: false);
        HostToast toast = rect.GameObject.AddComponent<HostToast>();
        toast.group = rect.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        toast.label = HostUi.Text(rect.Transform, "text", 24f, TextAnchor.MiddleCenter, Color.White, bold: true);
        rect.GameObject.SetActive(false);
        return toast;
    }

    public void Show(string text)
    {
        label.Text = text.Length > MaxChars ? text[..MaxChars] + "…" : text;
        Remaining = ShowSeconds;
        group.Alpha = 1f;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        Remaining -= Time.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(Remaining / FadeSeconds, 0f, 1f);
        if (Remaining <= 0f)
            GameObject.SetActive(false);
    }
}

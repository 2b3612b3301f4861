using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The words of the voice lines, shown at the bottom of the screen while a line plays (and a moment
/// after), over the HUD and under the panels: a result or pause panel covers it instead of having words
/// drawn across its buttons. Clips that are not speech show nothing.
/// </summary>
public sealed class voice_caption : Singleton<voice_caption>
{
    public const int sort_order = panel_resources.canvas_sort_order - 10;
    public const float linger = 0.6f;

    private GameObject? pill;
    private UiText? words;
    private float shown_until;

    /// <summary>The caption on screen now, or null.</summary>
    public string? current => pill != null && pill.ActiveSelf ? words?.Text : null;

    /// <summary>Shows the caption of a voice clip for as long as the clip plays.</summary>
    public static void show(AudioClip? clip)
    {
        if (clip == null || VoiceLines.Find(clip.Name) is not VoiceLine line)
            return;
        mInstance.put(panel_texts.chinese ? line.Chinese : line.English, clip.Length + linger);
    }

    protected override void Awake()
    {
        panel_kit.canvas(GameObject, sort_order);
        pill = hud_kit.place(Transform, "caption", new Vector2(0.5f, 0f), new Vector2(760f, 52f), new Vector2(0f, 128f));
        hud_kit.image(pill, new Color(0.05f, 0.07f, 0.08f, 0.72f), 28f, catchesTouches: false);
        words = panel_kit.value(pill.Transform, "words", new Vector2(0.5f, 0.5f), new Vector2(740f, 48f), Vector2.Zero, panel_style.body_size, TextAnchor.MiddleCenter);
        words.Color = panel_style.sand;
        pill.SetActive(false);
    }

    protected override void Update()
    {
        if (pill != null && pill.ActiveSelf && Time.RealTime >= shown_until)
            pill.SetActive(false);
    }

    private void put(string text, float seconds)
    {
        if (words == null || pill == null)
            return;
        words.Text = text;
        shown_until = Time.RealTime + seconds;
        pill.SetActive(true);
    }
}

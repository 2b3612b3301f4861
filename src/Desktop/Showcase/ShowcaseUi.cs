/*
 * Builds the HUD once as a tree of GameObjects under a single canvas, then hands the parts that
 * change to a ShowcaseHud component on the root. Image, HalfDisc, Label and RoundButton create the
 * elements and place them by an anchor on the parent plus an offset. Layered shapes depend on
 * creation order, because later siblings are drawn over earlier ones: the rings are coloured discs
 * with a smaller dark disc created after them. The fire action reaches both the fire button and
 * ShowcaseHud, so either can trigger it.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The showcase's HUD on a 1280 × 720 reference canvas: title panel, objective banner, a radial mission
/// timer, a half-dial zoom gauge, health bar, round action buttons, crosshair and a fading alert, with every
/// label in English and, when a Chinese font is present, Chinese.
/// </summary>
internal static class ShowcaseUi
{
    private static readonly Color Panel = new(0.07f, 0.09f, 0.1f, 0.72f);
    private static readonly Color Accent = new(0.96f, 0.6f, 0.16f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Muted = new(0.75f, 0.78f, 0.76f);

    /// <summary>
    /// The caller supplies what firing does; this class only passes the action on. The chinese flag
    /// is read while the labels are made, so switching it later means building the HUD again.
    /// </summary>
    public static void Build(bool chinese, Action fire)
    {
        var root = new GameObject("HUD");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.Scaler.ReferenceResolution = new Vector2(1280f, 720f);
        // Halfway between following the width and following the height, so a screen of another
        // shape than 16:9 scales by a compromise of both.
        canvas.Scaler.MatchWidthOrHeight = 0.5f;
        Transform c = root.Transform;
        // Joins the two languages on one line with two spaces between, or returns the English
        // alone. Labels in tight places choose their own text instead, with a line break or a
        // shorter form.
        string Both(string en, string zh) => chinese ? en + "  " + zh : en;

        // Title.
        UiImage title = Image(c, "title", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(392f, 104f), new Vector2(24f, -24f), Panel, 14f);
        // Anchored to the middle of the left edge, so the 72-high bar stays centred in the
        // 104-high panel, with 16 on its left. The labels start at 36 to clear its right edge at
        // 16 + 6 = 22.
        Image(title.Transform, "accent", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 72f), new Vector2(16f, 0f), Accent, 3f);
        Label(title.Transform, "name", "SNIPER STRIKE", 34f, TextAnchor.UpperLeft, new Vector2(36f, -14f), new Vector2(350f, 44f), Text, bold: true);
        Label(title.Transform, "subtitle", Both("Runtime showcase", "运行时展示 · 低多边形战场"), 19f, TextAnchor.UpperLeft, new Vector2(36f, -60f), new Vector2(350f, 30f), Muted);

        // Objective banner.
        UiImage banner = Image(c, "objective", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(420f, 46f), new Vector2(20f, -24f), Panel, 23f);
        Label(banner.Transform, "text", Both("Destroy the radio mast", "摧毁无线电塔"), 20f, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(400f, 46f), Text, anchorCentre: true);

        // Mission timer: a dark disc, the remaining time as an orange ring, the clock in the middle.
        UiImage dial = Image(c, "timer", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(-28f, -24f), Panel, 62f);
        // The corner radius is half the side, which turns the square into a disc. Filling it
        // radially sweeps a pie slice, and the hole created next leaves a band of (108 - 86) / 2 =
        // 11 visible. Created in the other order, the ring would cover the hole.
        UiImage ring = Image(dial.Transform, "ring", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(108f, 108f), Vector2.Zero, Accent, 54f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        Image(dial.Transform, "hole", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(86f, 86f), Vector2.Zero, new Color(0.1f, 0.12f, 0.13f, 0.95f), 43f);
        // Added after the hole so that the digits lie on top of it. The text is a starting value,
        // and the label is handed to ShowcaseHud below.
        UiText clock = Label(dial.Transform, "clock", "02:45", 28f, TextAnchor.MiddleCenter, new Vector2(0f, 6f), new Vector2(100f, 36f), Text, bold: true, anchorCentre: true);
        Label(dial.Transform, "label", chinese ? "时间" : "TIME", 15f, TextAnchor.MiddleCenter, new Vector2(0f, -20f), new Vector2(100f, 20f), Muted, anchorCentre: true);

        // Zoom gauge: a half ring filled from the left, over a dark half disc.
        UiImage gaugeBack = HalfDisc(c, "zoom gauge", new Vector2(0f, 24f), 200f, Panel);
        // The back, gauge and hole share one bottom centre, so their half widths of 100, 92 and 70
        // act as radii. That leaves a dark rim of 8 and a coloured band of 22.
        UiImage gauge = HalfDisc(gaugeBack.Transform, "zoom", new Vector2(0f, 0f), 184f, new Color(0.55f, 0.85f, 0.95f, 0.9f));
        HalfDisc(gaugeBack.Transform, "hole", new Vector2(0f, 0f), 140f, new Color(0.1f, 0.12f, 0.13f, 0.95f));
        // Measured up from the bottom edge of the dial, like the half discs, so that the text sits
        // inside the hole.
        UiText zoomText = Label(gaugeBack.Transform, "zoom text", "4.0×", 24f, TextAnchor.MiddleCenter, new Vector2(0f, 14f), new Vector2(120f, 30f), Text, bold: true, anchorBottom: true);
        Label(gaugeBack.Transform, "zoom label", chinese ? "ZOOM 倍率" : "ZOOM", 14f, TextAnchor.MiddleCenter, new Vector2(0f, 46f), new Vector2(120f, 20f), Muted, anchorBottom: true);

        // Health and score.
        UiImage status = Image(c, "status", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(360f, 92f), new Vector2(24f, 24f), Panel, 14f);
        Label(status.Transform, "health label", Both("HEALTH", "生命值"), 17f, TextAnchor.UpperLeft, new Vector2(20f, -12f), new Vector2(320f, 24f), Muted);
        UiImage barBack = Image(status.Transform, "bar", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(320f, 16f), new Vector2(20f, -42f), new Color(0f, 0f, 0f, 0.45f), 8f);
        // The fill is as large as its background and is cut by FillAmount, not resized: 0.72 of
        // 320 shows about 230 units. Its rounded shape stays that of the full bar.
        UiImage bar = Image(barBack.Transform, "fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(320f, 16f), Vector2.Zero, new Color(0.45f, 0.85f, 0.35f), 8f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.72f;
        Label(status.Transform, "kills", Both("KILLS 12   AMMO 5/20", "击杀 12  弹药 5/20"), 17f, TextAnchor.UpperLeft, new Vector2(20f, -64f), new Vector2(340f, 24f), Text);

        // Round action buttons, the fire button largest.
        RoundButton(c, "fire", chinese ? "FIRE\n开火" : "FIRE", new Vector2(-40f, 40f), 118f, new Color(0.8f, 0.2f, 0.15f, 0.85f)).OnClick.AddListener(fire);
        RoundButton(c, "zoom", chinese ? "ZOOM\n缩放" : "ZOOM", new Vector2(-176f, 54f), 84f, new Color(0.2f, 0.24f, 0.26f, 0.8f));
        RoundButton(c, "reload", chinese ? "RELOAD\n换弹" : "RELOAD", new Vector2(-54f, 180f), 84f, new Color(0.2f, 0.24f, 0.26f, 0.8f));

        // Crosshair.
        foreach ((Vector2 at, Vector2 size) in new[] { (new Vector2(-18f, 0f), new Vector2(20f, 2f)), (new Vector2(18f, 0f), new Vector2(20f, 2f)), (new Vector2(0f, -18f), new Vector2(2f, 20f)), (new Vector2(0f, 18f), new Vector2(2f, 20f)) })
            Image(c, "cross", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, at, new Color(1f, 1f, 1f, 0.85f), 0f).RaycastTarget = false;
        // The arms are 20 long and centred 18 out, so they run from 8 to 28 and leave a gap around
        // this dot. As with the arms, raycasts are off so that the crosshair doesn't catch pointer
        // input in the middle of the screen.
        Image(c, "dot", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(5f, 5f), Vector2.Zero, Accent, 2.5f).RaycastTarget = false;

        // An alert that fades in and out.
        UiImage alert = Image(c, "alert", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(480f, 44f), new Vector2(0f, -150f), new Color(0.55f, 0.1f, 0.08f, 0.8f), 10f);
        // The alert lies over the view, so it must not take pointer input either.
        alert.RaycastTarget = false;
        // The group sits on the panel, so one alpha value fades the panel and its text together.
        CanvasGroup alertGroup = alert.GameObject.AddComponent<CanvasGroup>();
        Label(alert.Transform, "text", Both("Enemy helicopter spotted!", "发现敌方直升机！"), 20f, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(470f, 44f), Text, bold: true, anchorCentre: true);

        // Comes last because it needs references to elements created above. An element that should
        // change at run time has to be passed here, since this method keeps nothing.
        root.AddComponent(new ShowcaseHud { Fire = fire, Ring = ring, Clock = clock, Gauge = gauge, ZoomText = zoomText, Alert = alertGroup, Health = bar });
    }

    /// <summary>
    /// Puts the pivot of the new element at the anchor point of its parent, moved by position. With
    /// both at (1, 1), as for the timer, the offset (-28, -24) leaves 28 free on the right and 24
    /// at the top; y grows upwards. A radius of half the side makes a square round.
    /// </summary>
    private static UiImage Image(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position, Color colour, float radius)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        UiRect rect = go.AddComponent<UiRect>();
        rect.Pivot = pivot;
        rect.Set(anchor, size, position);
        return go.AddComponent(new UiImage { Color = colour, CornerRadius = radius });
    }

    // A half disc standing on the bottom edge of its rectangle, filled by half-dial sweeps.
    private static UiImage HalfDisc(Transform parent, string name, Vector2 position, float width, Color colour)
    {
        // The height is half the width, the proportions of a half disc: a width of 200 gives a
        // height of 100. Anchor and pivot are both bottom centre, so nested half discs with a zero
        // offset stay concentric.
        UiImage half = Image(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(width, width * 0.5f), position, colour, width);
        half.Type = ImageType.Filled;
        half.FillMethod = FillMethod.Radial180;
        return half;
    }

    /// <summary>
    /// Places text by its top left corner unless a flag says otherwise, so default offsets go down
    /// with a negative y. If both flags are set, anchorCentre wins. The anchor only places the box;
    /// align places the text within it.
    /// </summary>
    private static UiText Label(Transform parent, string name, string text, float size, TextAnchor align, Vector2 position, Vector2 box, Color colour, bool bold = false, bool anchorCentre = false, bool anchorBottom = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        UiRect rect = go.AddComponent<UiRect>();
        Vector2 anchor = anchorCentre ? new Vector2(0.5f, 0.5f) : anchorBottom ? new Vector2(0.5f, 0f) : new Vector2(0f, 1f);
        rect.Pivot = anchorCentre ? new Vector2(0.5f, 0.5f) : anchorBottom ? new Vector2(0.5f, 0f) : new Vector2(0f, 1f);
        rect.Set(anchor, box, position);
        return go.AddComponent(new UiText { Text = text, FontSize = size, Alignment = align, Color = colour, Bold = bold });
    }

    /// <summary>
    /// Sits in the bottom right corner, so offsets need a negative x and a positive y. The fire
    /// button at (-40, 40) with size 118 reaches 158 from the right edge, which leaves 18 before
    /// the zoom button at 176.
    /// </summary>
    private static UiButton RoundButton(Transform parent, string name, string label, Vector2 position, float size, Color colour)
    {
        UiImage face = Image(parent, name, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(size, size), position, colour, size * 0.5f);
        // Ten units smaller than the face, which insets it by 5 all round. Raycasts are off so
        // that a press lands on the face, the object that carries the button.
        Image(face.Transform, "rim", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size - 10f, size - 10f), Vector2.Zero, new Color(1f, 1f, 1f, 0.12f), (size - 10f) * 0.5f).RaycastTarget = false;
        // The font follows the button's size: about 20 for the 118 button and about 14 for the 84
        // ones.
        Label(face.Transform, "label", label, size * 0.17f, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(size, size), Text, bold: true, anchorCentre: true);
        return face.GameObject.AddComponent<UiButton>();
    }
}

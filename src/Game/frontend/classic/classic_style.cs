using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The look of the classic front end: an older, heavier military style than the panels' — olive drab plates
/// with thick khaki rims and square corners, brass for the main action, rust for danger, stencil-heavy
/// upper-case type and a camouflage backdrop. Every classic screen takes its colours and pieces from here.
/// </summary>
public static class classic_style
{
    public static readonly Color drab = Color.FromBytes(0x2F, 0x38, 0x22, 245);
    public static readonly Color drab_dark = Color.FromBytes(0x1C, 0x22, 0x15, 250);
    public static readonly Color khaki = Color.FromBytes(0xB9, 0xA8, 0x6B);
    public static readonly Color brass = Color.FromBytes(0xD4, 0xA0, 0x2A);
    public static readonly Color rust = Color.FromBytes(0xA3, 0x3B, 0x22);
    public static readonly Color steel = Color.FromBytes(0x4E, 0x55, 0x4A);
    public static readonly Color ink = Color.FromBytes(0x16, 0x18, 0x10);
    public static readonly Color paper = Color.FromBytes(0xEC, 0xE6, 0xCF);
    public static readonly Color locked = Color.FromBytes(0x3A, 0x3A, 0x36, 240);
    public static readonly Color bar_back = Color.FromBytes(0x12, 0x14, 0x0E);
    public static readonly Color bar_fill = Color.FromBytes(0x8C, 0xB8, 0x3C);

    private static readonly Color[] camo =
    [
        Color.FromBytes(0x3B, 0x45, 0x2A), Color.FromBytes(0x55, 0x4B, 0x32), Color.FromBytes(0x26, 0x2E, 0x1C), Color.FromBytes(0x6B, 0x65, 0x45),
    ];

    public const float rim = 4f;
    public const float corner = 3f;
    public const float button_height = 70f;
    public const float title_size = 44f;
    public const float body_size = 26f;
    public const float small_size = 19f;

    public static readonly TintColors tints = new(
        Color.White, new Color(1.15f, 1.15f, 1.1f), new Color(0.7f, 0.7f, 0.65f), new Color(0.5f, 0.5f, 0.5f, 0.6f));

    /// <summary>A full-screen camouflage backdrop that catches every touch: a ground colour and blotches laid on a fixed pattern.</summary>
    public static GameObject camo_backdrop(Transform parent)
    {
        GameObject back = hud_kit.fill(parent, "camo");
        hud_kit.image(back, camo[2]);
        for (int i = 0; i < 14; i++)
        {
            float x = ((i * 0.37f) % 1f * 1400f) - 700f;
            float y = ((i * 0.61f) % 1f * 820f) - 410f;
            var size = new Vector2(260f + (i * 37 % 5 * 60f), 150f + (i * 53 % 4 * 50f));
            GameObject blot = hud_kit.place(back.Transform, "blot", new Vector2(0.5f, 0.5f), size, new Vector2(x, y));
            hud_kit.image(blot, camo[i % 4 == 2 ? 0 : i % 4], size.Y * 0.45f, catchesTouches: false);
        }
        GameObject shade = hud_kit.fill(back.Transform, "shade");
        hud_kit.image(shade, new Color(0f, 0f, 0f, 0.35f), catchesTouches: false);
        return back;
    }

    /// <summary>A plate: a thick khaki rim around an olive body; returns the body.</summary>
    public static Transform plate(Transform parent, string name, Vector2 size, Vector2 position, Color? body = null)
    {
        GameObject root = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        hud_kit.image(root, khaki, corner);
        GameObject inner = hud_kit.fill(root.Transform, "body");
        inner.GetComponent<UiRect>()!.Stretch(rim, rim, rim, rim);
        hud_kit.image(inner, body ?? drab, corner);
        return inner.Transform;
    }

    /// <summary>A title strip across the top of a plate: khaki with dark stencil type.</summary>
    public static UiText title(Transform body, string key)
    {
        GameObject band = hud_kit.top_strip(body, "title_band", 62f);
        hud_kit.image(band, khaki, catchesTouches: false);
        return text(band.Transform, key, title_size, ink);
    }

    /// <summary>A keyed text filling its parent, re-lettered by the language switch.</summary>
    public static UiText text(Transform parent, string key, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = hud_kit.fill(parent, "label");
        go.AddComponent<LanguageTextComponent>().set(key);
        return go.AddComponent(new UiText { Text = classic_texts.get(key), FontSize = size, Bold = true, Color = color ?? paper, Alignment = alignment, Wrap = true });
    }

    /// <summary>A text set from code (counts, prices) in a rectangle of its own.</summary>
    public static UiText value(Transform parent, string name, Vector2 size, Vector2 position, float font, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        return go.AddComponent(new UiText { FontSize = font, Bold = true, Color = paper, Alignment = alignment, Wrap = false });
    }

    /// <summary>A square-cornered button: dark rim, face tinted by its state, stencil label.</summary>
    public static UiButton button(Transform parent, string name, string key, Color face, Vector2 size, Vector2 position, float font = body_size)
    {
        GameObject root = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        hud_kit.image(root, ink, corner);
        GameObject inner = hud_kit.fill(root.Transform, "face");
        inner.GetComponent<UiRect>()!.Stretch(rim, rim, rim, rim);
        UiImage picture = hud_kit.image(inner, face, corner);
        GameObject stripe = hud_kit.top_strip(inner.Transform, "stripe", 6f);
        hud_kit.image(stripe, new Color(1f, 1f, 1f, 0.18f), catchesTouches: false);
        UiButton button = root.AddComponent<UiButton>();
        button.TargetGraphic = picture;
        button.Colors = tints;
        text(root.Transform, key, font, face == brass || face == khaki ? ink : paper);
        return button;
    }

    /// <summary>A button with its word on the left and a price on the right (the price text is returned).</summary>
    public static UiButton price_button(Transform parent, string name, string key, Vector2 size, Vector2 position, out UiText price)
    {
        UiButton b = button(parent, name, key, brass, size, position);
        UiText word = b.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        word.Alignment = TextAnchor.MiddleLeft;
        word.GetComponent<UiRect>()!.Stretch(22f, 0f, 22f, 0f);
        GameObject tag = hud_kit.fill(b.Transform, "price");
        tag.GetComponent<UiRect>()!.Stretch(22f, 0f, 22f, 0f);
        price = tag.AddComponent(new UiText { FontSize = body_size, Bold = true, Color = ink, Alignment = TextAnchor.MiddleRight, Wrap = false });
        return b;
    }

    /// <summary>A fill bar: a dark groove and a green fill from the left.</summary>
    public static UiImage bar(Transform parent, string name, Vector2 size, Vector2 position)
    {
        GameObject groove = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        hud_kit.image(groove, bar_back, corner, catchesTouches: false);
        GameObject fill = hud_kit.fill(groove.Transform, "fill");
        fill.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);
        return fill.AddComponent(new UiImage { Color = bar_fill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
    }
}

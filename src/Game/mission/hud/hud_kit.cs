using System.Numerics;
using Engine;

namespace Game;

/// <summary>Small constructors for the combat HUD's widgets: rectangles, panels, round buttons and labels.</summary>
internal static class hud_kit
{
    public static GameObject node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<UiRect>();
        return go;
    }

    /// <summary>A fixed-size rectangle on one anchor point of its parent.</summary>
    public static GameObject place(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        GameObject go = node(parent, name);
        go.GetComponent<UiRect>()!.Set(anchor, size, position);
        return go;
    }

    /// <summary>
    /// A strip across the top of its parent, <paramref name="height"/> tall, its top edge
    /// <paramref name="from_top"/> below the parent's and <paramref name="inset"/> narrower than it.
    /// </summary>
    public static GameObject top_strip(Transform parent, string name, float height, float from_top = 0f, float inset = 0f)
    {
        GameObject go = node(parent, name);
        UiRect r = go.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(1f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = new Vector2(-inset, height);
        r.AnchoredPosition = new Vector2(0f, -from_top);
        return go;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject fill(Transform parent, string name)
    {
        GameObject go = node(parent, name);
        go.GetComponent<UiRect>()!.Stretch();
        return go;
    }

    public static UiImage image(GameObject go, Color color, float cornerRadius = 0f, bool catchesTouches = true) =>
        go.AddComponent(new UiImage { Color = color, CornerRadius = cornerRadius, RaycastTarget = catchesTouches });

    /// <summary>
    /// A dark backing with a light rim a few units wide, so it reads on a dark sky as on bright sand: the rim
    /// is the object's own picture, the backing a child drawn over it; returns the backing.
    /// </summary>
    public static UiImage framed(GameObject go, Color color, float cornerRadius = 0f, bool catchesTouches = false)
    {
        image(go, rim, cornerRadius, catchesTouches);
        UiRect inner = node(go.Transform, "backing").GetComponent<UiRect>()!;
        inner.Stretch(rim_width, rim_width, rim_width, rim_width);
        return image(inner.GameObject, color, MathF.Max(0f, cornerRadius - rim_width), catchesTouches: false);
    }

    /// <summary>The light rim of every framed HUD element.</summary>
    public static readonly Color rim = new(0.92f, 0.92f, 0.88f, 0.7f);

    public const float rim_width = 2.5f;

    /// <summary>A round button with a label; returns the button, its picture is its target graphic.</summary>
    public static UiButton round_button(Transform parent, string name, Vector2 anchor, float size, Vector2 position, Color color, string textKey, bool rimmed = false)
    {
        GameObject go = place(parent, name, anchor, new Vector2(size, size), position);
        UiImage picture = rimmed ? framed(go, color, size * 0.5f, catchesTouches: true) : image(go, color, size * 0.5f);
        UiButton button = go.AddComponent<UiButton>();
        button.TargetGraphic = picture;
        label(go.Transform, textKey, size * 0.2f);
        return button;
    }

    /// <summary>A centred label over its parent, in the player's language.</summary>
    public static UiText label(Transform parent, string textKey, float fontSize, Color? color = null)
    {
        GameObject go = fill(parent, "label");
        return go.AddComponent(new UiText
        {
            Key = textKey,
            Text = combat_texts.get(textKey),
            FontSize = fontSize,
            Bold = true,
            Color = color ?? Color.White,
            Wrap = false,
        });
    }

    /// <summary>A plain text (numbers and such) filling its parent.</summary>
    public static UiText text(Transform parent, string name, float fontSize, TextAnchor alignment)
    {
        GameObject go = fill(parent, name);
        return go.AddComponent(new UiText { FontSize = fontSize, Bold = true, Alignment = alignment, Wrap = false });
    }
}

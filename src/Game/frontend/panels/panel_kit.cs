using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builders for the pieces every panel is made of, in the look of <see cref="panel_style"/>: the UI root,
/// a dimming backdrop, a rounded window with an edge and a soft shadow, buttons with pressed, hovered and
/// disabled states, texts at the three type sizes, and the coin and stamina counters.
/// </summary>
public static class panel_kit
{
    /// <summary>
    /// Makes <paramref name="go"/> a UI root scaled from the 1280×720 reference, never smaller than it in
    /// either direction: a 4:3 window gets a taller canvas, not a narrower one that the dialogs spill out of.
    /// </summary>
    public static Canvas canvas(GameObject go, int sort_order)
    {
        Canvas c = go.AddComponent<Canvas>();
        c.SortOrder = sort_order;
        c.Scaler.ReferenceResolution = new Vector2(panel_style.reference_width, panel_style.reference_height);
        c.Scaler.Mode = CanvasScaleMode.Expand;
        return c;
    }

    /// <summary>
    /// The frame of a panel on <paramref name="go"/>: it fills the screen; its first child is the backdrop
    /// (dimming colour, or none for a bar over the game that must let touches through) and its second the
    /// form that pops in. Returns the form, where the panel's contents go.
    /// </summary>
    public static UiRect shell(GameObject go, Color? dim)
    {
        go.AddComponent<UiRect>().Stretch();
        GameObject back = hud_kit.fill(go.Transform, "bg");
        if (dim is Color colour)
            hud_kit.image(back, colour);
        UiRect form = hud_kit.fill(go.Transform, "form").GetComponent<UiRect>()!;
        return form;
    }

    /// <summary>
    /// A pop-up: the dimmed shell, a centred window with its title, and the body where the rest goes.
    /// Sets the panel's form and returns the window's body.
    /// </summary>
    public static Transform dialog(GameObject go, BasePanel panel, string title_key, Vector2 size)
    {
        UiRect form = shell(go, panel_style.dim_backdrop);
        panel.formTransForm = form;
        Transform body = window(form.Transform, "window", size, Vector2.Zero, out _);
        title(body, title_key);
        return body;
    }

    /// <summary>A yes/no pop-up: the dialog with its title and question; returns its no and yes buttons.</summary>
    public static (UiButton no, UiButton yes) confirmation(GameObject go, BasePanel panel, string title_key, string body_key)
    {
        Transform body = dialog(go, panel, title_key, new Vector2(640f, 340f));
        paragraph(body, body_key, 100f, 90f);
        UiButton[] b = button_row(body, panel, ("noBtn", "no", button_role.plain), ("yesBtn", "yes", button_role.danger));
        return (b[0], b[1]);
    }

    /// <summary>A paragraph across a window body, <paramref name="from_top"/> units below its top edge.</summary>
    public static UiText paragraph(Transform body, string key, float from_top, float height, float font_size = panel_style.body_size, Color? color = null)
    {
        GameObject box = hud_kit.top_strip(body, "text", height, from_top, inset: 64f);
        return label(box.Transform, key, font_size, color ?? panel_style.text_dim);
    }

    /// <summary>Buttons side by side along the bottom of a window body, the first on the left; the panel's bounce list gets them.</summary>
    public static UiButton[] button_row(Transform body, BasePanel panel, params (string name, string key, button_role role)[] specs)
    {
        var made = new UiButton[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            made[i] = button(body, specs[i].name, specs[i].key, specs[i].role, new Vector2(row_width, panel_style.button_height), Vector2.Zero);
            panel.buttons.Add(made[i].GameObject);
            // Its press bounce, switched on once the panel's buttons have bounced in.
            made[i].GameObject.AddComponent(new ButtonAnime { Enabled = false });
        }
        arrange_row(made);
        panel.OpenButtnAnime = true;
        panel.fadeTime = 0.6f;
        return made;
    }

    /// <summary>Centres the shown buttons of a <see cref="button_row"/> along the bottom, so a hidden one leaves no gap.</summary>
    public static void arrange_row(UiButton[] row)
    {
        const float gap = 28f;
        int shown = 0;
        foreach (UiButton b in row)
            shown += b.GameObject.ActiveSelf ? 1 : 0;
        float x = -((shown - 1) * (row_width + gap)) * 0.5f;
        foreach (UiButton b in row)
        {
            if (!b.GameObject.ActiveSelf)
                continue;
            b.GetComponent<UiRect>()!.Set(new Vector2(0.5f, 0f), new Vector2(row_width, panel_style.button_height), new Vector2(x, 40f + (panel_style.button_height * 0.5f)));
            x += row_width + gap;
        }
    }

    private const float row_width = 220f;

    /// <summary>A full-screen layer that catches every touch, so nothing behind a panel can be pressed.</summary>
    public static UiImage backdrop(Transform parent, Color color, string name = "backdrop") =>
        hud_kit.image(hud_kit.fill(parent, name), color);

    /// <summary>
    /// A rounded window: a soft shadow, a lighter edge and the slate body; returns the body, where the
    /// contents go. The window's own rectangle is the body's parent (the object to pop in and slide out).
    /// </summary>
    public static Transform window(Transform parent, string name, Vector2 size, Vector2 position, out GameObject root)
    {
        root = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        GameObject shade = hud_kit.fill(root.Transform, "shadow");
        shade.GetComponent<UiRect>()!.Stretch(-4f, -4f - panel_style.shadow_offset, -4f, 4f - panel_style.shadow_offset);
        hud_kit.image(shade, panel_style.shadow, panel_style.radius + 4f, catchesTouches: false);
        hud_kit.image(hud_kit.fill(root.Transform, "edge"), panel_style.edge, panel_style.radius);
        GameObject body = hud_kit.fill(root.Transform, "body");
        body.GetComponent<UiRect>()!.Stretch(panel_style.edge_width, panel_style.edge_width, panel_style.edge_width, panel_style.edge_width);
        hud_kit.image(body, panel_style.slate, panel_style.radius - panel_style.edge_width);
        return body.Transform;
    }

    /// <summary>A title across the top of a window body, on an olive band.</summary>
    public static UiText title(Transform body, string key)
    {
        GameObject band = hud_kit.top_strip(body, "title_band", 64f);
        hud_kit.image(band, panel_style.olive, panel_style.radius - panel_style.edge_width, catchesTouches: false);
        return label(band.Transform, key, panel_style.title_size);
    }

    /// <summary>
    /// A button: shadow, edge, face (tinted by the state) and its label. The button sits on the root, so
    /// the bounce of <see cref="ButtonAnime"/> scales the whole of it.
    /// </summary>
    public static UiButton button(Transform parent, string name, string key, button_role role, Vector2 size, Vector2 position, float font_size = panel_style.body_size)
    {
        GameObject root = hud_kit.place(parent, name, new Vector2(0.5f, 0.5f), size, position);
        float r = MathF.Min(panel_style.radius, size.Y * 0.5f);
        GameObject shade = hud_kit.fill(root.Transform, "shadow");
        shade.GetComponent<UiRect>()!.Stretch(0f, -panel_style.shadow_offset * 0.6f, 0f, panel_style.shadow_offset * 0.6f);
        hud_kit.image(shade, panel_style.shadow, r, catchesTouches: false);
        hud_kit.image(hud_kit.fill(root.Transform, "edge"), Color.Lerp(panel_style.fill_of(role), Color.White, 0.35f), r);
        GameObject face = hud_kit.fill(root.Transform, "face");
        face.GetComponent<UiRect>()!.Stretch(panel_style.edge_width, panel_style.edge_width, panel_style.edge_width, panel_style.edge_width);
        UiImage picture = hud_kit.image(face, panel_style.fill_of(role), r - panel_style.edge_width);
        UiButton button = root.AddComponent<UiButton>();
        button.TargetGraphic = picture;
        button.Colors = panel_style.button_tints;
        label(root.Transform, key, font_size);
        return button;
    }

    /// <summary>Switches a button on or off; an off button is greyed as a whole (face, edge and label), so it reads as locked.</summary>
    public static void set_enabled(UiButton button, bool on)
    {
        button.Interactable = on;
        CanvasGroup group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = on ? 1f : 0.35f;
    }

    /// <summary>A centred text in the player's language, keyed so the language switch can re-letter it.</summary>
    public static UiText label(Transform parent, string key, float font_size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = hud_kit.fill(parent, "label");
        return go.AddComponent(new UiText
        {
            Key = key,
            Text = panel_texts.get(key),
            FontSize = font_size,
            Bold = font_size >= panel_style.body_size,
            Color = color ?? panel_style.text,
            Alignment = alignment,
            Wrap = true,
        });
    }

    /// <summary>A text set from code (numbers, timers) in a rectangle of its own.</summary>
    public static UiText value(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float font_size, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        GameObject go = hud_kit.place(parent, name, anchor, size, position);
        return go.AddComponent(new UiText { FontSize = font_size, Bold = true, Alignment = alignment, Wrap = false, Color = panel_style.text });
    }

    /// <summary>
    /// A counter pill at the top of a screen: icon, number and an optional small line below (the refill
    /// timer). Returns the number's text.
    /// </summary>
    public static UiText counter(Transform parent, string name, Sprite icon, Color tint, Vector2 anchor, Vector2 position, out GameObject pill)
    {
        pill = hud_kit.place(parent, name, anchor, new Vector2(230f, 64f), position);
        hud_kit.image(pill, panel_style.slate, 32f, catchesTouches: false);
        GameObject mark = hud_kit.place(pill.Transform, "icon", new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(34f, 0f));
        UiImage picture = hud_kit.image(mark, tint, catchesTouches: false);
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        return value(pill.Transform, "value", new Vector2(0f, 0.5f), new Vector2(160f, 60f), new Vector2(150f, 0f), panel_style.body_size + 4f);
    }

    /// <summary>
    /// The top of a shop dialog: the coin counter at the top right with its "+" button for more coins, and
    /// the back button at the top left. Returns the counter's number.
    /// </summary>
    public static UiText shop_header(Transform body, string gain_name, string close_name, out UiButton gain, out UiButton close)
    {
        UiText coins = counter(body, "coins", panel_pictures.coin, panel_style.gold, new Vector2(1f, 1f), new Vector2(-150f, -32f), out GameObject pill);
        gain = button(pill.Transform, gain_name, "+", button_role.gain, new Vector2(44f, 44f), Vector2.Zero, panel_style.body_size);
        gain.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f));
        close = button(body, close_name, "back", button_role.plain, new Vector2(150f, 48f), Vector2.Zero, panel_style.small_size + 2f);
        close.GetComponent<UiRect>()!.Set(new Vector2(0f, 1f), new Vector2(150f, 48f), new Vector2(95f, -32f));
        return coins;
    }

    /// <summary>A picture that fills its parent (backgrounds).</summary>
    public static UiImage picture(Transform parent, string name, Sprite? sprite, Color color)
    {
        UiImage image = hud_kit.image(hud_kit.fill(parent, name), color);
        image.Sprite = sprite;
        return image;
    }
}

/*
 * Builds in code the two widget trees that native adverts are shown in, one for the full card and
 * one for the corner card. Each builder makes its own persistent canvas through root, adds the
 * view component, then lets fill_common create the shared widgets and store them in the fields of
 * native_ad_view. The component has to exist before the widgets, because the buttons are wired to
 * its methods. Both trees end with View switched off; showNativeAD later fills the stored widgets
 * and switches View on, so a field left unset here is simply skipped there.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The layouts of the two native advert views, each on a canvas of its own above the game's panels and
/// hidden until a host describes an advert: a card with title, source, pictures by kind, an action
/// button and a close button for the full view; a small corner card (or a mini icon) for the icon view.
/// </summary>
public static class native_ad_layout
{
    /// <summary>
    /// Shared by both canvases, so they rank above canvases with a lower order but not above one
    /// another.
    /// </summary>
    public const int sort_order = 20000;

    private static readonly Color card = new(0x1E / 255f, 0x25 / 255f, 0x2B / 255f, 0.96f);
    private static readonly Color picture_back = new(0.16f, 0.19f, 0.22f, 1f);
    private static readonly Color accent = new(0xF0 / 255f, 0x8A / 255f, 0x24 / 255f, 1f);

    /// <summary>
    /// The component sits on the canvas object, which stays active; only the child stored as View
    /// is hidden. The card is a child of that background, so switching View off hides everything at
    /// once.
    /// </summary>
    public static ADCanvasInfo build_view()
    {
        Canvas canvas = root("native advert");
        ADCanvasInfo view = canvas.GameObject.AddComponent<ADCanvasInfo>();
        view.canvas = canvas;
        GameObject back = hud_kit.fill(canvas.Transform, "close background");
        hud_kit.image(back, new Color(0f, 0f, 0f, 0.5f));
        view.AdCloseIconBtn = back;
        button(back, view.clickNativeCloseBg);
        GameObject panel = hud_kit.place(back.Transform, "card", new Vector2(0.5f, 0.5f), new Vector2(640f, 440f), Vector2.Zero);
        hud_kit.image(panel, card, 12f);
        fill_common(view, panel.Transform, new Vector2(600f, 260f));
        view.View = back;
        back.SetActive(false);
        return view;
    }

    /// <summary>
    /// The panel's offset (160, 125) is half its size, which puts it flush in the bottom-left
    /// corner. AdCloseIconBtn stays null because this view has no dimmed background.
    /// </summary>
    public static ADCanvasIconInfo build_icon_view()
    {
        Canvas canvas = root("native icon advert");
        ADCanvasIconInfo view = canvas.GameObject.AddComponent<ADCanvasIconInfo>();
        view.canvas = canvas;
        GameObject holder = hud_kit.fill(canvas.Transform, "icon view");
        GameObject panel = hud_kit.place(holder.Transform, "horizontal", new Vector2(0f, 0f), new Vector2(320f, 250f), new Vector2(160f, 125f));
        hud_kit.image(panel, card, 12f);
        view.horizontalGroup = panel.GetComponent<UiRect>();
        fill_common(view, panel.Transform, new Vector2(300f, 110f));
        GameObject mini = hud_kit.place(holder.Transform, "vertical", new Vector2(0f, 0f), new Vector2(96f, 96f), new Vector2(60f, 60f));
        view.verticalGroup = mini.GetComponent<UiRect>();
        view.miniIcon = mini;
        view.miniIconImage = hud_kit.image(mini, picture_back, 18f);
        button(mini, view.clickNativeBtn);
        mini.SetActive(false);
        view.View = holder;
        holder.SetActive(false);
        return view;
    }

    /// <summary>
    /// The canvas outlives scene changes, so a builder needs to run only once; host_boot looks for
    /// an existing view, inactive ones included, before calling it.
    /// </summary>
    private static Canvas root(string name)
    {
        var go = new GameObject(name);
        World.DontDestroyOnLoad(go);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sort_order;
        return canvas;
    }

    // Title, source, the four picture groups, the action and close buttons, in the card's own size.
    private static void fill_common(native_ad_view view, Transform panel, Vector2 picture)
    {
        // The full view passes a width of 600 and the icon view 300, so only the icon view gets
        // the smaller fonts.
        bool compact = picture.X < 400f;
        view.AdTitle = text(panel, "title", new Vector2(0.5f, 1f), new Vector2(picture.X - 120f, 40f), new Vector2(0f, -30f), compact ? 20f : 26f);
        view.AdSourceText = text(panel, "source", new Vector2(0f, 0f), new Vector2(picture.X * 0.45f, 30f), new Vector2((picture.X * 0.225f) + 20f, 34f), compact ? 16f : 18f);
        // A fully transparent strip over the title that takes the tap; showNativeAD switches it on
        // only when the advert's isTextBtn is set.
        GameObject textGroup = hud_kit.place(panel, "text group", new Vector2(0.5f, 1f), new Vector2(picture.X, 40f), new Vector2(0f, -30f));
        hud_kit.image(textGroup, new Color(0f, 0f, 0f, 0f));
        button(textGroup, view.clickNativeTextGroup);
        view.AdTextGroupBtn = textGroup;

        Vector2 at = new(0f, 10f);
        view.imageGroup = group(panel, "image", picture, at, out view.bigImage, view);
        view.videoGroup = group(panel, "video", picture, at, out view.videoFrame, view);
        view.smallImageGroup = group(panel, "small image", new Vector2(picture.Y * 0.6f, picture.Y * 0.6f), at, out view.smallImage, view);
        // This group's own image is the large picture, raised by a fifth of the picture height to
        // leave room for the row of three below it.
        view.threeImageGroup = group(panel, "three images", new Vector2(picture.X, picture.Y * 0.6f), at + new Vector2(0f, picture.Y * 0.2f), out view.largeImage, view);
        for (int i = 0; i < view.threeImages.Length; i++)
        {
            // Three pictures with two gaps of 10 fill the width: at 600 each is about 193.3 wide,
            // centred at about 96.7, 300 and 503.3. They carry no button; the click handler is on
            // the group.
            float w = (picture.X - 20f) / 3f;
            GameObject small = hud_kit.place(view.threeImageGroup.Transform, "picture " + i, new Vector2(0f, 0f), new Vector2(w, picture.Y * 0.35f), new Vector2((w * 0.5f) + (i * (w + 10f)), -picture.Y * 0.2f));
            view.threeImages[i] = hud_kit.image(small, picture_back, 6f, catchesTouches: false);
        }

        // Gives 180 for the full view (0.45 × 600 is 270, capped) and 135 for the icon view.
        float actionWidth = MathF.Min(180f, picture.X * 0.45f);
        GameObject action = hud_kit.place(panel, "action", new Vector2(1f, 0f), new Vector2(actionWidth, 64f), new Vector2(-(actionWidth * 0.5f) - 20f, 44f));
        // The left side runs first, so the button is added before its image exists and the image
        // is then assigned as its target.
        button(action, view.onNativeDownload).TargetGraphic = hud_kit.image(action, accent, 12f);
        view.AdBtnText = text(action.Transform, "label", new Vector2(0.5f, 0.5f), new Vector2(actionWidth - 10f, 60f), Vector2.Zero, compact ? 20f : 22f);

        GameObject close = hud_kit.place(panel, "close", new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-32f, -32f));
        // Alpha starts at 0; showNativeAD raises it to 120/255 for test adverts, and also resizes
        // and moves the button from the advert's config.
        view.closeButtonImage = hud_kit.image(close, new Color(0f, 1f, 34f / 255f, 0f), 32f);
        button(close, view.onNativeClose);
        view.closeButton = close.GetComponent<UiRect>();
        text(close.Transform, "x", new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), Vector2.Zero, 30f).Text = "×";
    }

    /// <summary>
    /// The group starts hidden, and show_pictures switches on the one that the advert's kind uses.
    /// The image returned through picture is on the group object itself, so hiding the group hides
    /// it too.
    /// </summary>
    private static GameObject group(Transform panel, string name, Vector2 size, Vector2 at, out UiImage? picture, native_ad_view view)
    {
        GameObject g = hud_kit.place(panel, name, new Vector2(0.5f, 0.5f), size, at);
        picture = hud_kit.image(g, picture_back, 8f);
        button(g, view.clickNativeBtn);
        g.SetActive(false);
        return g;
    }

    private static UiButton button(GameObject go, Action onClick)
    {
        UiButton b = go.AddComponent<UiButton>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    private static UiText text(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize)
    {
        GameObject go = hud_kit.place(parent, name, anchor, size, position);
        return go.AddComponent(new UiText { FontSize = fontSize, Bold = true, Color = Color.White, Wrap = false });
    }
}

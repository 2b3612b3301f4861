/*
 * Puts together a whole menu scene in code: one call to build creates the camera, one canvas and a
 * panel per screen, and joins the buttons to the objects that answer them. The build_ methods take
 * the canvas transform, usually with the main_menu_1 object, hang their panel under the canvas and
 * return it, and build stores it in the field that the menu, store or armoury will switch. Panels
 * that need one another are linked once both exist, so the order of calls in build matters.
 * Objects with start-up code are kept inactive until their fields are filled. Weapon, level and
 * upgrade arrays count from 1 and leave slot 0 unused, while mission arrays count from 0.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the classic "main_menu" scene: the header with rank and coins, the main panel, missions, levels,
/// the armoury with its upgrade view, settings, the rate prompt, the store, the not-enough-coins panel, the
/// banner and the loading screen, wired to <see cref="main_menu_1"/>.
/// </summary>
public static class classic_menu
{
    /// <summary>The armoury's prices of weapons 1–5 (weapon 1 is owned from the start).</summary>
    public static readonly int[] weapon_prices = [0, 0, 1500, 3000, 5000, 8000];

    /// <summary>Upgrade prices by the level to be bought (levels 2 and 3).</summary>
    public static readonly int[] upgrade_prices = [0, 0, 300, 600];

    /// <summary>
    /// Indexed by weapon number like weapon_prices, with a blank at 0. The cards are counted from
    /// weapon_prices, so a sixth price without a sixth entry in both name arrays would run past
    /// their end while the armoury is built.
    /// </summary>
    private static readonly string[] weapon_names_en = ["", "M24 SNIPER", "M4 ASSAULT", "BARRETT .50", "M249 SAW", "M2 HEAVY"];
    private static readonly string[] weapon_names_zh = ["", "M24 狙击枪", "M4 突击步枪", "巴雷特 .50", "M249 机枪", "M2 重机枪"];

    /// <summary>The screens the desktop's --panel may open over the classic main panel, to look at them.</summary>
    public static readonly string[] panel_names =
        ["mission_selection_panel", "level_selection_panel", "Weapon_Selection", "weapons_upgrade", "setting_menu_panel", "want_to_rate", "store_panel", "nec_panel", "loading_obj"];

    /// <summary>
    /// Runs in three stages: camera and canvas, then the panels, then activation of the menu
    /// object. A panel that another one needs as an argument has to be built first: the
    /// not-enough-coins and loading screens come before the store, and the level panel before the
    /// armoury that links to it.
    /// </summary>
    public static void build()
    {
        var eye = new GameObject("Main Camera") { Tag = tags.MainCamera };
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(0x14, 0x18, 0x10);
        eye.AddComponent<AudioListener>();
        eye.AddComponent<play_fx>();
        // The stored language is applied before any label exists, because the weapon names further
        // down are turned into plain strings while the cards are built.
        language_changer.apply_stored();

        var root = new GameObject("classic_canvas");
        root.AddComponent<UiRect>();
        panel_kit.canvas(root, 10);
        Transform ui = root.Transform;
        // The backdrop is the first child put on the canvas, so the panels added after it are
        // drawn over it.
        classic_style.camo_backdrop(ui);

        // The menu object is inactive while main_menu_1 is added, which holds back its start-up
        // callbacks until it is switched on below. Activated here, it would start with its panel
        // fields still null. Its methods can already be given to buttons, since a listener needs
        // just the instance.
        var menu_object = new GameObject(frontend_scenes.main_menu);
        menu_object.SetActive(false);
        main_menu_1 menu = menu_object.AddComponent<main_menu_1>();

        GameObject header = build_header(ui);
        menu.main_menu_panel = build_main(ui, menu);
        menu.mission_selection_panel = build_missions(ui, menu);
        menu.level_selection_panel = build_levels(ui, menu);
        menu.setting_menu_panel = build_settings(ui, menu);
        menu.banner_panel = build_banner(ui);
        menu.want_to_rate = build_want_to_rate(ui, menu);
        // Both fields hold the same object, so hiding or showing the prompt through one of them
        // also changes what the other refers to.
        menu.rate_us_panel = menu.want_to_rate;
        loading_text loading = classic_screens.loading(ui);
        menu.loading_obj = loading.GameObject;
        nec_selection nec = classic_screens.not_enough(ui);
        menu.nec_panel = nec.GameObject;
        // The store receives the not-enough-coins and loading objects as arguments, so both must
        // have been made by this point. Its link to the armoury has to wait until that panel is
        // built.
        store_selection store = classic_screens.store(ui, nec.GameObject, loading.GameObject);
        store.header_panel = header;
        menu.store_penel_play = store.GameObject;
        (weapon_selection weapons, GameObject upgrade) = build_armoury(ui, menu, nec.GameObject);
        // These are the links that could not be made inside the builders. The armoury leads on to
        // the levels and the loading screen, the store refers to the armoury, and the upgrade view
        // refers back to the armoury and the main panel. A new panel that takes part in such a
        // round trip should be linked here too.
        weapons.level_selection_panel = menu.level_selection_panel;
        weapons.loading_obj = loading.GameObject;
        menu.Weapon_Selection = weapons.GameObject;
        store.weapon_sel_panel = weapons.GameObject;
        upgrade.GetComponent<weapons_upgrade>()!.weapons_selection_panel = weapons.GameObject;
        upgrade.GetComponent<weapons_upgrade>()!.main_menu_panel = menu.main_menu_panel;
        // The loading screen covers everything, the pop-ups sit over the panels.
        loading.Transform.SetAsLastSibling();
        menu.anim.Add(menu.banner_panel);
        // Everything main_menu_1 refers to must be set above this line, because activation lets
        // its start-up code run. The requested first panel is opened afterwards, so that it has
        // the last word over what the menu shows on starting.
        menu_object.SetActive(true);
        if (MenuScene.first_panel is string name && Array.IndexOf(panel_names, name) >= 0)
            open_first(ui, menu, name);
        // Cleared whether or not the name was known, so a request holds for one build and a return
        // to the menu opens it normally.
        MenuScene.first_panel = null;
    }

    /// <summary>
    /// Opens a screen directly, skipping the presses that would lead to it, and so has to supply
    /// the choices those presses would have made.
    /// </summary>
    private static void open_first(Transform ui, main_menu_1 menu, string name)
    {
        // Weapon and level numbers start at 1, and slot 0 of the card arrays is empty. A number
        // still at 0 becomes 1, while a number already chosen, such as 3, stays 3.
        GameManager.weapon_upgrade_no = Math.Max(1, GameManager.weapon_upgrade_no);
        GameManager.level_no = Math.Max(1, GameManager.level_no);
        // These three are shown with the main panel still behind them. For any other name, such as
        // setting_menu_panel, the main panel is hidden first so that two full screens do not lie
        // on top of each other.
        if (name is not ("want_to_rate" or "store_panel" or "nec_panel"))
            menu.main_menu_panel?.SetActive(false);
        // The search covers the canvas's direct children, inactive ones included, and compares
        // object names exactly. A panel that is renamed, or moved under another parent, is no
        // longer found, and nothing is opened or reported.
        for (int i = 0; i < ui.ChildCount; i++)
        {
            if (ui.GetChild(i).GameObject.Name == name)
                ui.GetChild(i).GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The name is more than a label: open_first finds the panel by it, so it has to agree with the
    /// entry in panel_names.
    /// </summary>
    private static GameObject panel(Transform ui, string name)
    {
        GameObject go = hud_kit.fill(ui, name);
        return go;
    }

    private static GameObject build_header(Transform ui)
    {
        GameObject bar = hud_kit.top_strip(ui, "header_panel", 80f);
        hud_kit.image(bar, classic_style.drab_dark, catchesTouches: false);
        // The rim is a line along the bar's lower edge. Its anchors span the parent from left to
        // right, so a width of 0 in SizeDelta means exactly the bar's width, and the pivot at the
        // bottom keeps its 5 units of height inside the bar.
        GameObject rim = hud_kit.node(bar.Transform, "rim");
        UiRect r = rim.GetComponent<UiRect>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(0f, 5f);
        hud_kit.image(rim, classic_style.khaki, catchesTouches: false);

        // This component is given the rank number and the rank bar as fields, so the texts and
        // pictures made below hold no rank until it fills them.
        var badge = bar.AddComponent<header_panel>();
        GameObject chevron = hud_kit.place(bar.Transform, "rank_badge", new Vector2(0f, 0.5f), new Vector2(62f, 62f), new Vector2(50f, 0f));
        hud_kit.image(chevron, classic_style.brass, 31f, catchesTouches: false);
        badge.player_rank = classic_style.value(chevron.Transform, "rank", new Vector2(60f, 60f), Vector2.Zero, 30f);
        badge.player_rank.Color = classic_style.ink;
        GameObject caption = hud_kit.place(bar.Transform, "rank_caption", new Vector2(0f, 0.5f), new Vector2(200f, 30f), new Vector2(195f, 14f));
        classic_style.text(caption.Transform, "c_rank_word", classic_style.small_size, classic_style.khaki, TextAnchor.MiddleLeft);
        badge.rank_bar = classic_style.bar(bar.Transform, "rank_bar", new Vector2(200f, 20f), Vector2.Zero);
        // classic_style.bar hands back the filling part, whose parent is the bar's frame. The
        // frame is what has to move, so its rectangle is set again from the parent: anchored to
        // the header's left edge, centred 195 units in and 14 below the middle, under the caption
        // that stands 14 above it.
        badge.rank_bar.GetComponent<UiRect>()!.Transform.Parent!.GetComponent<UiRect>()!.Set(new Vector2(0f, 0.5f), new Vector2(200f, 20f), new Vector2(195f, -14f));
        classic_screens.coins(bar.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f));
        GameObject title = hud_kit.place(bar.Transform, "title", new Vector2(0.5f, 0.5f), new Vector2(600f, 70f), Vector2.Zero);
        classic_style.text(title.Transform, "c_title", 40f, classic_style.khaki);
        return bar;
    }

    /// <summary>
    /// The four buttons stand 85 units apart, from 110 down to -145. The panel is returned active,
    /// unlike the mission, level, settings and rate panels, which their builders switch off.
    /// </summary>
    private static GameObject build_main(Transform ui, main_menu_1 menu)
    {
        GameObject p = panel(ui, "main_menu_panel");
        Transform body = classic_style.plate(p.Transform, "main_plate", new Vector2(520f, 470f), new Vector2(0f, -30f));
        classic_style.title(body, "c_motto");
        var size = new Vector2(400f, classic_style.button_height);
        classic_style.button(body, "play_btn", "c_play", classic_style.brass, size, new Vector2(0f, 110f), 32f).OnClick.AddListener(menu.play_btn_presssed);
        classic_style.button(body, "store_btn", "c_store", classic_style.drab, size, new Vector2(0f, 25f)).OnClick.AddListener(menu.store_open);
        classic_style.button(body, "setting_btn", "c_settings", classic_style.drab, size, new Vector2(0f, -60f)).OnClick.AddListener(menu.setting_btn_pressed);
        classic_style.button(body, "exit_btn", "c_exit", classic_style.rust, size, new Vector2(0f, -145f)).OnClick.AddListener(menu.exit);
        return p;
    }

    private static GameObject build_missions(Transform ui, main_menu_1 menu)
    {
        GameObject p = panel(ui, "mission_selection_panel");
        // Its arrays are filled slot by slot in the loop below and use the mission index from 0,
        // while object names, pictures and text keys use m + 1. The second card is therefore slot
        // 1 but mission_2 and c_mission_2.
        var locks = p.AddComponent<mission_sel_locking>();
        GameObject heading = hud_kit.place(p.Transform, "heading", new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -120f));
        classic_style.text(heading.Transform, "c_missions", classic_style.title_size, classic_style.khaki);
        for (int m = 0; m < 3; m++)
        {
            // The listener needs its own copy. A for loop has a single m shared by its closures,
            // so without the copy each card would report 3, the value after the loop ends.
            int mission = m;
            // The centres fall at -400, 0 and 400, which leaves 40 units between cards 360 wide.
            var at = new Vector2(-400f + (m * 400f), -10f);
            Transform card = classic_style.plate(p.Transform, "mission_" + (m + 1), new Vector2(360f, 400f), at);
            GameObject pic = hud_kit.place(card, "picture", new Vector2(0.5f, 1f), new Vector2(340f, 250f), new Vector2(0f, -135f));
            // The picture is requested with the shape of its frame, 340 / 250 = 1.36, so a change
            // to the frame's size has to be made in this call as well.
            hud_kit.image(pic, Color.White, catchesTouches: false).Sprite = panel_pictures.mission(m + 1, 340f / 250f);
            GameObject name = hud_kit.place(card, "name", new Vector2(0.5f, 0f), new Vector2(340f, 50f), new Vector2(0f, 110f));
            classic_style.text(name.Transform, "c_mission_" + (m + 1), classic_style.body_size, classic_style.khaki);
            UiButton go = classic_style.button(card, "mission_btn", "c_play", classic_style.brass, new Vector2(260f, 64f), new Vector2(0f, -150f));
            go.OnClick.AddListener(() => menu.mission_btn_pressed(mission));
            locks.buttons[m] = go;
            locks.mission_unlocked[m] = go.GameObject;
            // The cover is added after the button and therefore lies over it. Unlike the other
            // pictures on the card it is not told to let touches through, so while it is shown it
            // keeps presses from the button beneath.
            GameObject shut = hud_kit.fill(card, "locked");
            hud_kit.image(shut, classic_style.locked, classic_style.corner);
            GameObject padlock = hud_kit.place(shut.Transform, "padlock", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 60f));
            hud_kit.image(padlock, classic_style.khaki, catchesTouches: false).Sprite = panel_pictures.padlock;
            GameObject word = hud_kit.place(shut.Transform, "word", new Vector2(0.5f, 0.5f), new Vector2(300f, 50f), new Vector2(0f, -20f));
            classic_style.text(word.Transform, "c_locked", classic_style.body_size, classic_style.khaki);
            if (m > 0)
            {
                // Mission m opens with level 10·m (mission_sel_locking.is_open): the card says so.
                GameObject how = hud_kit.place(shut.Transform, "how_to_open", new Vector2(0.5f, 0.5f), new Vector2(320f, 40f), new Vector2(0f, -60f));
                // The key counts from 1, so m = 1 shows c_unlock_2. The first card gets no such
                // line, and no text with the number 1 is asked for.
                classic_style.text(how.Transform, "c_unlock_" + (m + 1), classic_style.small_size, classic_style.khaki);
            }
            locks.mission_locked[m] = shut;
        }
        back(p.Transform, menu.back_of_mission_pressed);
        p.SetActive(false);
        return p;
    }

    private static GameObject build_levels(Transform ui, main_menu_1 menu)
    {
        GameObject p = panel(ui, "level_selection_panel");
        var locks = p.AddComponent<level_selection_locking>();
        GameObject heading = hud_kit.place(p.Transform, "heading", new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -120f));
        classic_style.text(heading.Transform, "c_levels", classic_style.title_size, classic_style.khaki);
        Transform board = classic_style.plate(p.Transform, "level_board", new Vector2(1000f, 400f), new Vector2(0f, -20f));
        // One slot more than there are buttons, because the loop stores by button number from 1
        // and leaves slot 0 null. Code that walks this array has to start at 1 or allow for null.
        var numbers = new UiText[level_selection_locking.buttons_per_page + 1];
        for (int k = 1; k <= level_selection_locking.buttons_per_page; k++)
        {
            // A copy for the listener, for the same reason as on the mission cards. The value
            // passed on is the button's place on the page, counted from 1.
            int button = k;
            // The remainder gives the column and k gives the row: button 1 stands at (-380, 85),
            // button 5 at (380, 85), button 6 at (-380, -95). The grid has room for ten, and an
            // eleventh button would land on top of the sixth.
            var at = new Vector2(-380f + ((k - 1) % 5 * 190f), (k <= 5 ? 85f : -95f));
            UiButton b = classic_style.button(board, "level_" + k, "c_blank", classic_style.drab_dark, new Vector2(160f, 160f), at);
            b.OnClick.AddListener(() => menu.level_btn_pressed(button));
            locks.buttons[k] = b;
            GameObject open = hud_kit.fill(b.Transform, "unlocked");
            // The steel colour given to the call is replaced at once by the green set here, so
            // that is the one to change when the tile should look different.
            hud_kit.image(open, classic_style.steel, classic_style.corner, catchesTouches: false).Color = new Color(0.34f, 0.4f, 0.26f, 1f);
            open.GetComponent<UiRect>()!.Stretch(8f, 8f, 8f, 8f);
            numbers[k] = classic_style.value(open.Transform, "number", new Vector2(140f, 90f), new Vector2(0f, 8f), 56f);
            GameObject stars = hud_kit.place(open.Transform, "stripe", new Vector2(0.5f, 0f), new Vector2(110f, 8f), new Vector2(0f, 22f));
            hud_kit.image(stars, classic_style.khaki, catchesTouches: false);
            locks.unlocked_levels[k] = open;
            // The open and locked faces fill the same area of the button, and both are stored
            // under the same number so that level_selection_locking can show the one that applies.
            // Both let touches through, so the button itself still receives the press in either
            // state.
            GameObject shut = hud_kit.fill(b.Transform, "locked");
            shut.GetComponent<UiRect>()!.Stretch(8f, 8f, 8f, 8f);
            hud_kit.image(shut, classic_style.locked, classic_style.corner, catchesTouches: false);
            GameObject padlock = hud_kit.place(shut.Transform, "padlock", new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), Vector2.Zero);
            hud_kit.image(padlock, classic_style.khaki, catchesTouches: false).Sprite = panel_pictures.padlock;
            locks.locked_levels[k] = shut;
            // The mark hangs on the button rather than on the open face, so swapping the faces
            // does not hide it. It is centred on the button's top edge, with 13 of its 26 units
            // standing above it.
            GameObject newest = hud_kit.place(b.Transform, "newest", new Vector2(0.5f, 1f), new Vector2(110f, 26f), new Vector2(0f, 0f));
            hud_kit.image(newest, classic_style.brass, classic_style.corner, catchesTouches: false);
            classic_style.text(newest.Transform, "c_new", classic_style.small_size - 2f, classic_style.ink);
            locks.newest_marks[k] = newest;
        }
        locks.level_labels = numbers;
        back(p.Transform, menu.back_of_level_selection_pressed);
        p.SetActive(false);
        return p;
    }

    private static GameObject build_settings(Transform ui, main_menu_1 menu)
    {
        GameObject p = panel(ui, "setting_menu_panel");
        Transform body = classic_style.plate(p.Transform, "settings_plate", new Vector2(620f, 470f), new Vector2(0f, -30f));
        classic_style.title(body, "c_settings");
        // switch_row writes its two faces into the array passed here, so main_menu_1 must already
        // hold these arrays with at least two slots when the settings are built.
        switch_row(body, "c_music", 100f, menu.music_clicked, menu.settings_music_btn);
        switch_row(body, "c_sound", 10f, menu.sound_clicked, menu.settings_sound_btn);
        GameObject word = hud_kit.place(body, "language", new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), new Vector2(-150f, -80f));
        classic_style.text(word.Transform, "c_language", classic_style.body_size, classic_style.khaki, TextAnchor.MiddleLeft);
        UiButton lang = classic_style.button(body, "language_btn", "c_lang_name", classic_style.drab_dark, new Vector2(200f, 64f), new Vector2(150f, -80f));
        lang.OnClick.AddListener(menu.language_clicked);
        // The button's own word names the language shown, by language number.
        UiText name = lang.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        // The button's label comes with a component that would write the c_lang_name text into it
        // on starting, so that component is turned off and the changer added below takes over. If
        // change_all re-letters the label anyway, the changer still wins, because change_all runs
        // the language_changer objects last.
        name.GameObject.GetComponent<LanguageTextComponent>()!.Enabled = false;
        var changer = name.GameObject.AddComponent<language_changer>();
        // The position in this array is the language number, so a new language has to be added at
        // its own number and not simply where it reads best.
        changer.texts = ["ENGLISH", "中文"];
        GameObject flag = hud_kit.place(body, "language_flag", new Vector2(0.5f, 0.5f), new Vector2(54f, 36f), new Vector2(10f, -80f));
        var flag_picture = flag.AddComponent<LanguageImageComponent>();
        // The picture is assigned directly, so change finds it set and does not look it up. Both
        // sprites are in place before the panel is first opened, when Start picks one of them.
        flag_picture.mImage = hud_kit.image(flag, Color.White, catchesTouches: false);
        flag_picture.EnglishSprite = language_flags.english;
        flag_picture.ChineseSprite = language_flags.chinese;
        classic_style.button(body, "back_btn", "c_back", classic_style.steel, new Vector2(240f, classic_style.button_height), new Vector2(0f, -175f)).OnClick.AddListener(menu.back_of_setting_pressed);
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds one on/off row, with key serving as both the object name and the text key. The two
    /// faces lie on the same button and let touches through, so one listener serves both states.
    /// The caller gets them back through pictures, on in slot 0 and off in slot 1. The row starts
    /// out showing on, until the menu sets it from the real setting.
    /// </summary>
    private static void switch_row(Transform body, string key, float y, Action toggle, GameObject?[] pictures)
    {
        GameObject word = hud_kit.place(body, key, new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), new Vector2(-150f, y));
        classic_style.text(word.Transform, key, classic_style.body_size, classic_style.khaki, TextAnchor.MiddleLeft);
        UiButton b = classic_style.button(body, key + "_switch", "c_blank", classic_style.drab_dark, new Vector2(200f, 64f), new Vector2(150f, y));
        b.OnClick.AddListener(toggle);
        GameObject on = hud_kit.fill(b.Transform, "on");
        on.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);
        hud_kit.image(on, classic_style.bar_fill, classic_style.corner, catchesTouches: false);
        classic_style.text(on.Transform, "c_on", classic_style.body_size, classic_style.ink);
        GameObject off = hud_kit.fill(b.Transform, "off");
        off.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);
        hud_kit.image(off, classic_style.rust, classic_style.corner, catchesTouches: false);
        classic_style.text(off.Transform, "c_off", classic_style.body_size);
        off.SetActive(false);
        pictures[0] = on;
        pictures[1] = off;
    }

    private static GameObject build_banner(Transform ui)
    {
        GameObject bar = hud_kit.place(ui, "banner_panel", new Vector2(0.5f, 0f), new Vector2(1280f, 46f), new Vector2(0f, 23f));
        // The fixed width of 1280 is given up here: the anchors now span the canvas and the extra
        // width is 0, so the bar follows the canvas. Its centre stays 23 units up, half of its 46,
        // which puts the lower edge on the canvas's edge.
        UiRect r = bar.GetComponent<UiRect>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.SizeDelta = new Vector2(0f, 46f);
        hud_kit.image(bar, classic_style.khaki, catchesTouches: false);
        // Forty stripes 34 units apart start at 0 and end at 1326, a little beyond a width of
        // 1280. The plate with the words is added after them and so covers the stripes in the
        // middle.
        for (int i = 0; i < 40; i++)
        {
            GameObject hazard = hud_kit.place(bar.Transform, "hazard", new Vector2(0f, 0.5f), new Vector2(14f, 46f), new Vector2(i * 34f, 0f));
            hazard.Transform.LocalRotation = Quat.Euler(0f, 0f, 30f);
            hud_kit.image(hazard, new Color(0.09f, 0.09f, 0.06f, 0.35f), catchesTouches: false);
        }
        GameObject plate = hud_kit.place(bar.Transform, "words", new Vector2(0.5f, 0.5f), new Vector2(880f, 36f), Vector2.Zero);
        hud_kit.image(plate, classic_style.drab_dark, classic_style.corner, catchesTouches: false);
        classic_style.text(plate.Transform, "c_banner", classic_style.small_size, classic_style.khaki);
        return bar;
    }

    private static GameObject build_want_to_rate(Transform ui, main_menu_1 menu)
    {
        GameObject p = hud_kit.fill(ui, "want_to_rate");
        // The dark sheet fills the canvas and is not told to let touches through, so the menu
        // behind the prompt is dimmed and cannot be pressed while it is open.
        hud_kit.image(p, new Color(0f, 0f, 0f, 0.6f));
        var prompt = p.AddComponent<rate_us_panel>();
        Transform body = classic_style.plate(p.Transform, "rate_plate", new Vector2(700f, 340f), Vector2.Zero);
        classic_style.title(body, "c_rate_title");
        GameObject line = hud_kit.place(body, "body", new Vector2(0.5f, 0.5f), new Vector2(620f, 90f), new Vector2(0f, 30f));
        classic_style.text(line.Transform, "c_rate_body", classic_style.body_size);
        var size = new Vector2(190f, classic_style.button_height);
        UiButton rate = classic_style.button(body, "rate_btn", "c_rate", classic_style.brass, size, new Vector2(-210f, -100f));
        // One press calls both listeners, the menu's and then the prompt's. The other two buttons
        // share a single method and differ in the number they pass: 1 to stay and 0 to quit.
        rate.OnClick.AddListener(menu.rate_us_btn_pressed);
        rate.OnClick.AddListener(prompt.rate_us_ingame_pressed);
        classic_style.button(body, "stay_btn", "c_stay", classic_style.steel, size, new Vector2(0f, -100f)).OnClick.AddListener(() => menu.yes_or_no(1));
        classic_style.button(body, "quit_btn", "c_quit", classic_style.rust, size, new Vector2(210f, -100f)).OnClick.AddListener(() => menu.yes_or_no(0));
        p.SetActive(false);
        return p;
    }

    private static (weapon_selection, GameObject) build_armoury(Transform ui, main_menu_1 menu, GameObject nec_panel)
    {
        GameObject p = panel(ui, "Weapon_Selection");
        // Switched off before components are added, so the start-up code on the panel and its
        // cards waits until their fields are set. The bars depend on this: bar_fill builds its
        // preference key in Awake from the weapon number and statistic, which are assigned after
        // the component is added.
        p.SetActive(false);
        var selection = p.AddComponent<weapon_selection>();
        selection.not_enough_obj = nec_panel;
        GameObject heading = hud_kit.place(p.Transform, "heading", new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -115f));
        classic_style.text(heading.Transform, "c_weapons", classic_style.title_size, classic_style.khaki);
        // The price table decides how many weapons there are: six entries with an unused first one
        // give 5, and the arrays get 6 slots so that weapon n sits in slot n.
        int count = weapon_prices.Length - 1;
        var cards = new guns?[count + 1];
        var tabs = p.AddComponent<store_item_open>();
        tabs.items = new GameObject?[count + 1];
        tabs.items_button = new GameObject?[count + 1];
        tabs.items_upgrade = new GameObject?[count + 1];
        for (int n = 1; n <= count; n++)
        {
            // The row of dots under the cards: each dot opens its weapon's tab, the lit one marks it.
            int weapon = n;
            GameObject slot = hud_kit.place(p.Transform, "slot_" + n, new Vector2(0.5f, 0f), new Vector2(30f, 24f), new Vector2(-60f + ((n - 1) * 36f), 62f));
            // The picture is fully transparent and is there to receive touches. It makes the
            // target 24 units high, twice the height of the dot that is drawn.
            hud_kit.image(slot, new Color(0f, 0f, 0f, 0f));
            slot.AddComponent<UiButton>().OnClick.AddListener(() => selection.next_weapon_btn_click(weapon));
            GameObject dot = hud_kit.place(slot.Transform, "dot", new Vector2(0.5f, 0.5f), new Vector2(30f, 12f), Vector2.Zero);
            hud_kit.image(dot, classic_style.steel, catchesTouches: false);
            GameObject lit = hud_kit.place(slot.Transform, "marker_" + n, new Vector2(0.5f, 0.5f), new Vector2(30f, 12f), Vector2.Zero);
            hud_kit.image(lit, classic_style.brass, catchesTouches: false);
            tabs.items_button[n] = lit;
        }
        for (int n = 1; n <= count; n++)
        {
            // The card's upgrade rows come back through the out argument straight into the tab
            // array, which is why that array has to be created before this loop. The card itself
            // goes into both selection.guns and, as an object, tabs.items.
            cards[n] = weapon_card(p.Transform, selection, n, out tabs.items_upgrade[n]);
            tabs.items[n] = cards[n]!.GameObject;
        }
        selection.guns = cards;
        selection.tabs = tabs;
        selection.total_weapons = count;
        classic_style.button(p.Transform, "prev_btn", "c_prev", classic_style.drab, new Vector2(80f, 120f), new Vector2(-560f, -10f), 48f).OnClick.AddListener(selection.prev_weapon_btn_click);
        classic_style.button(p.Transform, "next_btn", "c_next", classic_style.drab, new Vector2(80f, 120f), new Vector2(560f, -10f), 48f).OnClick.AddListener(selection.next_weapon);
        back(p.Transform, selection.back_pressed);

        // The upgrade view is a child of the canvas and not of the armoury, so it can be shown
        // while the armoury is hidden. It is returned with the selection so that build can set its
        // links back.
        GameObject upgrade = build_upgrade(ui, count, nec_panel);
        selection.upgrade_panel = upgrade;
        return (selection, upgrade);
    }

    private static guns weapon_card(Transform parent, weapon_selection selection, int n, out GameObject? upgrade_rows)
    {
        Transform card = classic_style.plate(parent, "gun_" + n, new Vector2(960f, 470f), new Vector2(0f, -40f));
        // plate returns the inner body of the card, and the component goes on its parent, the
        // whole plate. The tabs switch this component's object, so frame and contents appear and
        // disappear together.
        guns gun = card.Parent!.GameObject.AddComponent<guns>();
        gun.weapon_number = n;
        gun.price = weapon_prices[n];
        GameObject name = hud_kit.place(card, "name", new Vector2(0.5f, 1f), new Vector2(900f, 56f), new Vector2(0f, -34f));
        hud_kit.image(name, classic_style.khaki, catchesTouches: false);
        hud_kit.fill(name.Transform, "label").AddComponent(new UiText { Text = AdShow.AdFanYi(weapon_names_zh[n], weapon_names_en[n]), FontSize = 34f, Bold = true, Color = classic_style.ink });
        GameObject pic = hud_kit.place(card, "picture", new Vector2(0.5f, 0.5f), new Vector2(512f, 224f), new Vector2(-190f, 40f));
        UiImage picture = hud_kit.image(pic, new Color(0f, 0f, 0f, 0f), catchesTouches: false);
        picture.PreserveAspect = true;
        model_pictures.gun(picture, n, 0);

        // The statistic rows (their upgrade levels) are the card's upgrade tab.
        GameObject rows = hud_kit.fill(card, "upgrade_rows");
        upgrade_rows = rows;
        string[] stats = ["damage", "clipsize", "stability"];
        for (int i = 0; i < stats.Length; i++)
        {
            float y = 100f - (i * 60f);
            GameObject word = hud_kit.place(rows.Transform, stats[i], new Vector2(0.5f, 0.5f), new Vector2(170f, 40f), new Vector2(170f, y));
            classic_style.text(word.Transform, "c_" + stats[i], classic_style.small_size + 1f, classic_style.khaki, TextAnchor.MiddleLeft);
            // The clip size is shown by separate markers instead of a filled bar, so this row gets
            // no bar_fill and the loop moves on.
            if (stats[i] == "clipsize")
            {
                clip_blips(rows.Transform, n, y);
                continue;
            }
            // Added while the armoury is inactive, so Awake sees the values set below: weapon 2
            // and damage give the key weapon_2_damage. On each enabling the level is read again,
            // and level 2 fills 2 × 0.2 = 0.4 of the bar.
            var bar = rows.AddComponent<bar_fill>();
            bar.weapon_number = n;
            bar.inventory_name = stats[i];
            bar.initial_value = 1;
            bar.bar_image = classic_style.bar(rows.Transform, "bar_" + stats[i], new Vector2(200f, 24f), new Vector2(350f, y));
        }

        // Not owned: the price and the buy button. Owned: equip / equipped, upgrade and the start button.
        GameObject locked = hud_kit.fill(card, "locked_obj");
        // The unlocked group uses the same inset, so both groups cover the same strip of the card.
        // Buy and start have equal size and position within it, and the main button stays in place
        // when the weapon is bought.
        locked.GetComponent<UiRect>()!.Stretch(0f, 0f, 0f, 300f);
        UiButton buy = classic_style.price_button(locked.Transform, "buy_btn", "c_buy", new Vector2(300f, classic_style.button_height), new Vector2(290f, -30f), out UiText price);
        buy.OnClick.AddListener(selection.buy_weapon);
        price.Text = gun.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject padlock = hud_kit.place(locked.Transform, "padlock", new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(-190f, -30f));
        hud_kit.image(padlock, classic_style.khaki, catchesTouches: false).Sprite = panel_pictures.padlock;
        gun.locked_obj = locked;

        GameObject unlocked = hud_kit.fill(card, "unlocked_obj");
        unlocked.GetComponent<UiRect>()!.Stretch(0f, 0f, 0f, 300f);
        var equip = unlocked.AddComponent<equip_weapon_buttons>();
        equip.weapon_number = n;
        equip.selection = selection;
        UiButton equip_btn = classic_style.button(unlocked.Transform, "equip", "c_equip", classic_style.drab_dark, new Vector2(220f, classic_style.button_height), new Vector2(-320f, -30f));
        equip_btn.OnClick.AddListener(equip.btn_equip);
        equip.equip = equip_btn.GameObject;
        // This plate takes exactly the place and size of the equip button, since one of the two
        // stands for the other. Move or resize them together.
        GameObject equipped = hud_kit.place(unlocked.Transform, "equipped", new Vector2(0.5f, 0.5f), new Vector2(220f, classic_style.button_height), new Vector2(-320f, -30f));
        hud_kit.image(equipped, classic_style.bar_fill, classic_style.corner, catchesTouches: false);
        classic_style.text(equipped.Transform, "c_equipped", classic_style.body_size, classic_style.ink);
        equip.equipped = equipped;
        int weapon = n;
        classic_style.button(unlocked.Transform, "upgrade_btn", "c_upgrade", classic_style.drab, new Vector2(220f, classic_style.button_height), new Vector2(-70f, -30f)).OnClick.AddListener(() => selection.upgrade_weapon(weapon));
        UiButton start = classic_style.button(unlocked.Transform, "play_btn", "c_start", classic_style.brass, new Vector2(300f, classic_style.button_height), new Vector2(290f, -30f));
        start.OnClick.AddListener(selection.next_pressed);
        equip.play_btn = start.GameObject;
        gun.unlocked_obj = unlocked;
        return gun;
    }

    // The clip-size row of a card: one marker per level reached, out of three.
    private static void clip_blips(Transform card, int n, float y)
    {
        // The component goes on the object passed as card, which is the card's row holder. Its
        // number of markers comes from its own final_value, so the array and the loop follow that
        // field if it changes.
        var row = card.GameObject.AddComponent<clip_size_controller>();
        row.weapon_number = n;
        row.initial_value = 1;
        row.blips = new GameObject?[row.final_value];
        for (int k = 0; k < row.final_value; k++)
        {
            // The markers are centred at 280, 350 and 420 and are 60 wide, so together they run
            // from 250 to 450. That is the same span as the 200-wide bars centred at 350 in the
            // rows above and below.
            var at = new Vector2(280f + (k * 70f), y);
            // The slot is a background that stays visible and is not stored. The marker laid on it
            // is 3 units smaller on each side, so a level not yet reached shows as an empty frame.
            hud_kit.image(hud_kit.place(card, "blip_slot", new Vector2(0.5f, 0.5f), new Vector2(60f, 24f), at), classic_style.bar_back, classic_style.corner, catchesTouches: false);
            GameObject blip = hud_kit.place(card, "blip_" + (k + 1), new Vector2(0.5f, 0.5f), new Vector2(54f, 18f), at);
            hud_kit.image(blip, classic_style.bar_fill, classic_style.corner, catchesTouches: false);
            row.blips[k] = blip;
        }
    }

    private static GameObject build_upgrade(Transform ui, int count, GameObject nec_panel)
    {
        GameObject p = panel(ui, "weapons_upgrade");
        // Inactive from the start, as in the armoury, so that weapons_upgrade and the inventory
        // rows do not start before their prices, texts and buttons are assigned.
        p.SetActive(false);
        var view = p.AddComponent<weapons_upgrade>();
        var cards = new GameObject?[count + 1];
        string[] stats = ["damage", "clipsize", "stability"];
        for (int n = 1; n <= count; n++)
        {
            Transform card = classic_style.plate(p.Transform, "upgrade_" + n, new Vector2(820f, 440f), new Vector2(0f, -20f));
            // The parent of the body is stored, so that switching a card also switches its frame.
            cards[n] = card.Parent!.GameObject;
            GameObject name = hud_kit.place(card, "name", new Vector2(0.5f, 1f), new Vector2(760f, 56f), new Vector2(0f, -34f));
            hud_kit.image(name, classic_style.khaki, catchesTouches: false);
            hud_kit.fill(name.Transform, "label").AddComponent(new UiText { Text = AdShow.AdFanYi(weapon_names_zh[n], weapon_names_en[n]) + "  —  " + classic_texts.get("c_upgrade"), FontSize = 32f, Bold = true, Color = classic_style.ink });
            // Each row: name, bar, price and button, kept as far from the card's right edge as the name is from its left.
            for (int i = 0; i < stats.Length; i++)
            {
                float y = 90f - (i * 100f);
                GameObject word = hud_kit.place(card, stats[i], new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(-270f, y));
                classic_style.text(word.Transform, "c_" + stats[i], classic_style.body_size, classic_style.khaki, TextAnchor.MiddleLeft);
                // The three rows of a card are three inventory components on the same object, told
                // apart by inventory_name. GetComponent would return just one of them, so each
                // row's button is bound here to its own instance.
                var row = card.GameObject.AddComponent<inventory>();
                row.weapon_number = n;
                row.inventory_name = stats[i];
                // The rows share this one array instead of copies, so writing to it through one
                // row would change the prices of the others. With these prices, taking a statistic
                // from level 1 to 3 costs 300 + 600 = 900.
                row.upgrade_prices = upgrade_prices;
                row.bar_image = classic_style.bar(card, "bar_" + stats[i], new Vector2(200f, 26f), new Vector2(-50f, y));
                row.upgrade_price_text = classic_style.value(card, "price_" + stats[i], new Vector2(160f, 50f), new Vector2(150f, y), classic_style.body_size);
                row.upgrade_price_text.Color = panel_style.gold;
                UiButton buy = classic_style.button(card, "upgrade_" + stats[i], "c_upgrade", classic_style.brass, new Vector2(170f, 64f), new Vector2(290f, y), classic_style.small_size + 2f);
                buy.OnClick.AddListener(row.upgrade_pressed);
                row.upgrade_btn = buy.GameObject;
                row.not_enough_coinobj = nec_panel;
            }
            // The cards lie on the same spot, so they start hidden. Whoever opens the view has to
            // switch on the one for the chosen weapon, which is found in view.guns by its number.
            cards[n]!.SetActive(false);
        }
        view.guns = cards;
        classic_style.button(p.Transform, "back_btn", "c_back", classic_style.steel, new Vector2(220f, classic_style.button_height), new Vector2(-200f, -285f)).OnClick.AddListener(view.back_pressed);
        classic_style.button(p.Transform, "home_btn", "c_home", classic_style.steel, new Vector2(220f, classic_style.button_height), new Vector2(200f, -285f)).OnClick.AddListener(view.back_to_main_menu);
        return p;
    }

    // Every back button sits top left, under the header, level with the screen's heading.
    private static void back(Transform parent, Action pressed)
    {
        // The button is first placed at the centre and then anchored again to the parent's top
        // left corner, so the zero position has no effect. Centred at (130, -125) with a size of
        // 200 by 64, it begins 30 units from the left and 93 from the top, clear of the header's
        // 80.
        UiButton b = classic_style.button(parent, "back_btn", "c_back", classic_style.steel, new Vector2(200f, 64f), Vector2.Zero);
        b.GetComponent<UiRect>()!.Set(new Vector2(0f, 1f), new Vector2(200f, 64f), new Vector2(130f, -125f));
        b.OnClick.AddListener(pressed);
    }
}

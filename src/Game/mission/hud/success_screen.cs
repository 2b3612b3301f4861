/*
 * Builds the win screen once, as a tree of UI objects that starts switched off, and hands its
 * moving parts to the InGameGUI it is given. The build method makes the canvas root, then has one
 * helper fill the top band and another the bottom, where a shared helper makes each prompt.
 * Nothing here keeps state or decides when a part appears: the objects and texts that change are
 * stored in the gui's fields, and the buttons call back into its methods.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The success screen of the mission HUD, shown after a win around the result panel: a banner along the
/// top that slides in with the objectives ticked, the coins earned and the kills; along the bottom the
/// video doubling of the coins and the prompts that follow the banner (rate us, the like-the-game check,
/// the share offer, and the notes of coins doubled or added). It is wired to <see cref="InGameGUI"/>.
/// </summary>
public static class success_screen
{
    /// <summary>Above the panels, so the result panel's dimming does not cover it.</summary>
    public const int sort_order = 110;

    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top, so
    /// offsets from this one need a negative y to stay on screen.
    /// </summary>
    private static readonly Vector2 UpperMiddle = new(0.5f, 1f);
    private static readonly Vector2 LowerMiddle = new(0.5f, 0f);

    /// <summary>
    /// Fills fields of the gui as it goes, so a second call would replace the references to the
    /// first screen. The root is both returned and kept in the gui.
    /// </summary>
    public static GameObject build(InGameGUI gui)
    {
        var root = new GameObject("success_panel");
        root.AddComponent<UiRect>();
        panel_kit.canvas(root, sort_order);
        banner(root.Transform, gui);
        bottom(root.Transform, gui);
        // Hides the finished tree with one switch. Turning the root on again does not show the
        // ticks, the doubling button or the prompts, as each has its own switch, also left off.
        root.SetActive(false);
        gui.success_panel = root;
        return root;
    }

    private static void banner(Transform root, InGameGUI gui)
    {
        GameObject band = hud_kit.place(root, "banner", UpperMiddle, new Vector2(760f, 124f), new Vector2(0f, -70f));
        // The band itself is only the frame: the slate face laid over it is inset by the edge
        // width on all four sides, which leaves a rim of this lightened olive. The face's corner
        // radius is smaller by the same width so the rim stays even around the corners.
        hud_kit.image(band, Color.Lerp(panel_style.olive, Color.White, 0.3f), panel_style.radius, catchesTouches: false);
        GameObject face = hud_kit.fill(band.Transform, "face");
        face.GetComponent<UiRect>()!.Stretch(panel_style.edge_width, panel_style.edge_width, panel_style.edge_width, panel_style.edge_width);
        hud_kit.image(face, panel_style.slate, panel_style.radius - panel_style.edge_width, catchesTouches: false);
        panel_kit.label(hud_kit.place(band.Transform, "title", new Vector2(0f, 1f), new Vector2(520f, 56f), new Vector2(280f, -34f)).Transform,
            "success_title", panel_style.title_size, panel_style.gold, TextAnchor.MiddleLeft);

        // Each string serves as both the row's object name and its text key, and its position here
        // is the index of its tick in the gui: 0 enemies, 1 head shot, 2 mission. Reordering them
        // changes which tick each index lights.
        string[] objectives = ["objective_enemies", "objective_head_shot", "objective_mission"];
        gui.objective_ticks = new GameObject?[objectives.Length];
        for (int i = 0; i < objectives.Length; i++)
        {
            // The step equals the row width, so the rows meet without overlapping: x is 110, 290
            // and 470.
            GameObject row = hud_kit.place(band.Transform, objectives[i], new Vector2(0f, 0f), new Vector2(180f, 40f), new Vector2(110f + (i * 180f), 32f));
            GameObject box = hud_kit.place(row.Transform, "box", new Vector2(0f, 0.5f), new Vector2(28f, 28f), new Vector2(16f, 0f));
            hud_kit.image(box, panel_style.slate_light, 6f, catchesTouches: false);
            UiImage tick = hud_kit.image(hud_kit.fill(box.Transform, "tick"), panel_style.gain, catchesTouches: false);
            tick.Sprite = item_icons.tick_mark;
            tick.GameObject.SetActive(false);
            gui.objective_ticks[i] = tick.GameObject;
            panel_kit.label(hud_kit.place(row.Transform, "name", new Vector2(0f, 0.5f), new Vector2(146f, 40f), new Vector2(110f, 0f)).Transform,
                objectives[i], panel_style.small_size, panel_style.text_dim, TextAnchor.MiddleLeft);
        }

        // The coins earned, with the coin beside them so the number reads as coins.
        gui.game_end_total_coins = panel_kit.value(band.Transform, "coins", new Vector2(1f, 1f), new Vector2(150f, 56f), new Vector2(-143f, -34f), panel_style.title_size, TextAnchor.MiddleRight);
        gui.game_end_total_coins.Color = panel_style.gold;
        GameObject coin = hud_kit.place(band.Transform, "coin", new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-44f, -34f));
        hud_kit.image(coin, panel_style.gold, catchesTouches: false).Sprite = panel_pictures.coin;
        // Despite its object name, this is the caption of the kill count placed after it.
        panel_kit.label(hud_kit.place(band.Transform, "coins_name", new Vector2(1f, 0f), new Vector2(80f, 40f), new Vector2(-90f, 32f)).Transform,
            "success_kills", panel_style.small_size, panel_style.text_dim, TextAnchor.MiddleRight);
        gui.game_end_enimies_killed_count = panel_kit.value(band.Transform, "kills", new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-28f, 32f), panel_style.body_size, TextAnchor.MiddleRight);

        curveMove slide = band.AddComponent<curveMove>();
        slide.quickSlideDistance = new Vector3(-1200f, 0f, 0f);
        // An ease-in, ease-out curve: 0 gives 0, 0.25 gives about 0.16, 0.5 gives 0.5 and 1 gives
        // 1, with no speed at either end.
        slide.curve = t => t * t * (3f - (2f * t));
        slide.effect_completed_msg = true;
    }

    private static void bottom(Transform root, InGameGUI gui)
    {
        UiButton doubled = panel_kit.button(root, "double_coins_btn", "success_double", button_role.gain, new Vector2(300f, 56f), Vector2.Zero, panel_style.body_size);
        // Sets the real anchor and offset, as the button was made at zero offset. The size appears
        // in both calls, so change them together.
        doubled.GetComponent<UiRect>()!.Set(LowerMiddle, new Vector2(300f, 56f), new Vector2(0f, 38f));
        doubled.OnClick.AddListener(gui.watch_video_for_double);
        doubled.GameObject.SetActive(false);
        gui.sccuess_btns = [doubled.GameObject];

        // All the prompts share one place, so two shown at once would overlap.
        gui.rate_us_panel = strip(root, "rate_us_panel", "prompt_rate", ("rate_btn", "prompt_rate_btn", button_role.main, gui.rate_us), null);
        gui.rate_us_check = strip(root, "rate_us_check", "prompt_like", ("yes_btn", "prompt_yes", button_role.main, gui.like_yes), ("no_btn", "prompt_no", button_role.plain, gui.like_no));
        gui.share_us_panel = strip(root, "share_us_panel", "prompt_share", ("share_btn", "prompt_share_btn", button_role.main, gui.share_pressed), ("close_btn", "close", button_role.plain, gui.close_share));
        gui.doubled_panel = strip(root, "doubled_panel", "prompt_doubled", ("ok_btn", "prompt_ok", button_role.main, gui.close_doubled), null);
        // Finds the child by the name the strip helper gives it, so the two must match, and the
        // panel must be made first. The amount goes at the right end of the prompt's words.
        gui.double_coins_text = panel_kit.value(gui.doubled_panel.Transform.Find("text")!, "coins", new Vector2(1f, 0.5f), new Vector2(120f, 48f), new Vector2(-60f, 0f), panel_style.body_size, TextAnchor.MiddleRight);
        gui.double_coins_text.Color = panel_style.gold;
        gui.share_added_coins = strip(root, "share_added_coins", "prompt_share_added", ("ok_btn", "prompt_ok", button_role.main, gui.close_share_added), null);
    }

    // A prompt along the bottom, over the doubling button: its words on the left, one or two buttons on the right.
    private static GameObject strip(Transform root, string name, string key, (string name, string key, button_role role, Action act) first, (string name, string key, button_role role, Action act)? second)
    {
        // Set 70 higher than the doubling button, enough to leave that button uncovered.
        GameObject band = hud_kit.place(root, name, LowerMiddle, new Vector2(820f, 64f), new Vector2(0f, 108f));
        hud_kit.image(band, panel_style.slate, panel_style.radius);
        GameObject text = hud_kit.place(band.Transform, "text", new Vector2(0f, 0.5f), new Vector2(440f, 56f), new Vector2(240f, 0f));
        panel_kit.label(text.Transform, key, panel_style.body_size, panel_style.text, TextAnchor.MiddleLeft);
        float x = -100f;
        // The first button is the rightmost: it lands at -90 and the second at -260, a step of 170
        // that leaves a gap of 10 between buttons 160 wide. A null second gives a single button.
        foreach (var b in second is { } s ? [first, s] : new[] { first })
        {
            UiButton button = panel_kit.button(band.Transform, b.name, b.key, b.role, new Vector2(160f, 52f), Vector2.Zero, panel_style.small_size);
            button.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(160f, 52f), new Vector2(x + 10f, 0f));
            button.OnClick.AddListener(b.act);
            x -= 170f;
        }
        band.SetActive(false);
        return band;
    }
}

/*
 * Builds the mission's classic screens as one canvas of UI objects and hands them to the InGameGUI
 * through its fields and button listeners. build takes the loading, not-enough-coins and store
 * screens from classic_screens in every mission; with classic_frontend.on it adds a win and a loss
 * panel, and on level 1 the tutorial. The screens, result panels, lesson plates and hint ring all
 * start inactive, so nothing shows until other code activates them.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The classic screens of a mission: the item store the HUD opens (its rocket button, a freeze with none
/// left, buy after a loss), the not-enough-coins panel, the loading screen the HUD's restart, home and next
/// go through, and — in the classic front end — the result panels with those buttons.
/// </summary>
public static class classic_mission
{
    /// <summary>Above the HUD and the panel front end's bar, so the store covers the mission.</summary>
    public const int sort_order = 150;

    /// <summary>
    /// Needs a live hud, since its fields are filled and its methods bound to buttons here. Each
    /// call makes another canvas and overwrites those fields, so call it once per HUD.
    /// </summary>
    public static void build(InGameGUI hud)
    {
        var root = new GameObject("classic_mission_canvas");
        root.AddComponent<UiRect>();
        panel_kit.canvas(root, sort_order);
        Transform ui = root.Transform;
        loading_text loading = classic_screens.loading(ui);
        nec_selection nec = classic_screens.not_enough(ui);
        // The store keeps references to the other two panels, so both must be built before it.
        store_selection store = classic_screens.store(ui, nec.GameObject, loading.GameObject);
        hud.loading_obj = loading.GameObject;
        hud.store_panel = store.GameObject;
        hud.not_enough_panel = nec.GameObject;
        if (classic_frontend.on)
        {
            // With the classic front end off, these two fields and the coin labels are left as
            // they were.
            hud.success_panel_classic = result(ui, hud, won: true);
            hud.level_fail_panel = result(ui, hud, won: false);
            if (GameManager.level_no == 1)
                build_tutorial(ui);
        }
        // Loading was created first, so it sits under its siblings; moving it last draws it over
        // the store and result panels.
        loading.Transform.SetAsLastSibling();
    }

    // The lesson panels across the top of the screen, clear of the crosshair and the buttons, and the hint ring.
    private static void build_tutorial(Transform ui)
    {
        // This root stays active and only the plates under it are hidden, so the tutorial
        // component is live while no lesson shows.
        GameObject root = hud_kit.fill(ui, "tutorial");
        root.Tag = tags.tutorial;
        var lessons = root.AddComponent<tutorial>();
        // The key serves twice, as the plate's object name and as its entry in classic_texts. The
        // number only feeds the "2/5" style counter, whose total is a literal to change if lessons
        // are added.
        GameObject lesson(string key, int number)
        {
            GameObject plate = hud_kit.place(root.Transform, key, new Vector2(0.5f, 1f), new Vector2(620f, 120f), new Vector2(0f, -150f));
            hud_kit.image(plate, classic_style.khaki, classic_style.corner, catchesTouches: false);
            GameObject body = hud_kit.fill(plate.Transform, "body");
            body.GetComponent<UiRect>()!.Stretch(classic_style.rim, classic_style.rim, classic_style.rim, classic_style.rim);
            hud_kit.image(body, classic_style.drab_dark, classic_style.corner, catchesTouches: false);
            GameObject head = hud_kit.place(body.Transform, "title", new Vector2(0.5f, 1f), new Vector2(600f, 40f), new Vector2(0f, -22f));
            classic_style.text(head.Transform, "c_tut_title", classic_style.small_size, classic_style.brass);
            GameObject count = hud_kit.place(body.Transform, "step", new Vector2(1f, 1f), new Vector2(90f, 40f), new Vector2(-50f, -22f));
            // Digits read the same in both languages, so this is a bare UiText without the
            // language component that classic_style.text adds.
            count.AddComponent(new UiText { Text = number + "/5", FontSize = classic_style.small_size, Bold = true, Color = classic_style.khaki });
            GameObject line = hud_kit.place(body.Transform, "line", new Vector2(0.5f, 0f), new Vector2(580f, 64f), new Vector2(0f, 38f));
            classic_style.text(line.Transform, key, classic_style.body_size);
            plate.SetActive(false);
            return plate;
        }
        lessons.assult_shoot_panel = lesson("c_tut_assult", 1);
        lessons.sniper_panel = lesson("c_tut_sniper", 2);
        lessons.sniper_shoot_panel = lesson("c_tut_sniper_shoot", 3);
        lessons.rpg_panel = lesson("c_tut_rpg", 4);
        lessons.rpg_shoot_panel = lesson("c_tut_rpg_shoot", 5);

        GameObject help = hud_kit.fill(ui, "tut_manager");
        help.Tag = tags.tut_manager;
        var hints = help.AddComponent<tut_manager>();
        GameObject ring = hud_kit.place(help.Transform, "enemy_hint", new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
        hints.circle_tex = hud_kit.image(ring, new Color(0.83f, 0.63f, 0.16f, 0.9f), catchesTouches: false);
        hints.circle_tex.Sprite = hud_pictures.ring;
        hints.enemy_hint_obj = ring;
        // circle_tex, enemy_hint_obj and circle_texR all refer to the one ring object: its image,
        // the object itself and its rectangle.
        hints.circle_texR = ring.GetComponent<UiRect>();
        ring.SetActive(false);
    }

    private static GameObject result(Transform ui, InGameGUI hud, bool won)
    {
        // No backdrop: the prompts after a win (rate, like, share) stay pressable below the panel.
        GameObject p = hud_kit.fill(ui, won ? "level_complete_panel" : "level_fail_panel");
        Transform body = classic_style.plate(p.Transform, "result_plate", new Vector2(760f, 360f), new Vector2(0f, -20f));
        classic_style.title(body, won ? "c_won" : "c_lost");
        GameObject coins = hud_kit.place(body, "coins", new Vector2(0.5f, 0.5f), new Vector2(600f, 60f), new Vector2(0f, 50f));
        // Slot 1 holds the win label and slot 0 the loss label, so the hud's array must already
        // exist with two elements. The label is created without text.
        hud.classic_result_coins[won ? 1 : 0] = classic_style.value(coins.Transform, "value", new Vector2(600f, 60f), Vector2.Zero, 34f);
        // Three buttons 210 wide at -235, 0 and 235 leave gaps of 25 and span 680, inside the 760
        // plate.
        var size = new Vector2(210f, classic_style.button_height);
        if (won)
        {
            classic_style.button(body, "home_btn", "c_home", classic_style.steel, size, new Vector2(-235f, -100f)).OnClick.AddListener(hud.home);
            classic_style.button(body, "restart_btn", "c_restart", classic_style.drab, size, new Vector2(0f, -100f)).OnClick.AddListener(hud.restart);
            classic_style.button(body, "next_btn", "c_next_level", classic_style.brass, size, new Vector2(235f, -100f)).OnClick.AddListener(hud.next);
        }
        else
        {
            // A loss offers no next level: the store takes the middle place and restart moves to
            // the right, where the brass main action sits.
            classic_style.button(body, "home_btn", "c_home", classic_style.steel, size, new Vector2(-235f, -100f)).OnClick.AddListener(hud.home);
            classic_style.button(body, "buy_btn", "c_store", classic_style.drab, size, new Vector2(0f, -100f)).OnClick.AddListener(hud.buy);
            classic_style.button(body, "restart_btn", "c_restart", classic_style.brass, size, new Vector2(235f, -100f)).OnClick.AddListener(hud.restart);
        }
        p.SetActive(false);
        return p;
    }
}

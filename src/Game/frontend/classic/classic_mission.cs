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

    public static void build(InGameGUI hud)
    {
        var root = new GameObject("classic_mission_canvas");
        root.AddComponent<UiRect>();
        panel_kit.canvas(root, sort_order);
        Transform ui = root.Transform;
        loading_text loading = classic_screens.loading(ui);
        nec_selection nec = classic_screens.not_enough(ui);
        store_selection store = classic_screens.store(ui, nec.GameObject, loading.GameObject);
        hud.loading_obj = loading.GameObject;
        hud.store_panel = store.GameObject;
        hud.not_enough_panel = nec.GameObject;
        if (classic_frontend.on)
        {
            hud.success_panel_classic = result(ui, hud, won: true);
            hud.level_fail_panel = result(ui, hud, won: false);
        }
        loading.Transform.SetAsLastSibling();
    }

    private static GameObject result(Transform ui, InGameGUI hud, bool won)
    {
        GameObject p = hud_kit.fill(ui, won ? "level_complete_panel" : "level_fail_panel");
        hud_kit.image(p, new Color(0f, 0f, 0f, 0.5f));
        Transform body = classic_style.plate(p.Transform, "result_plate", new Vector2(760f, 360f), new Vector2(0f, -20f));
        classic_style.title(body, won ? "c_won" : "c_lost");
        GameObject coins = hud_kit.place(body, "coins", new Vector2(0.5f, 0.5f), new Vector2(600f, 60f), new Vector2(0f, 50f));
        hud.classic_result_coins[won ? 1 : 0] = classic_style.value(coins.Transform, "value", new Vector2(600f, 60f), Vector2.Zero, 34f);
        var size = new Vector2(210f, classic_style.button_height);
        if (won)
        {
            classic_style.button(body, "home_btn", "c_home", classic_style.steel, size, new Vector2(-235f, -100f)).OnClick.AddListener(hud.home);
            classic_style.button(body, "restart_btn", "c_restart", classic_style.drab, size, new Vector2(0f, -100f)).OnClick.AddListener(hud.restart);
            classic_style.button(body, "next_btn", "c_next_level", classic_style.brass, size, new Vector2(235f, -100f)).OnClick.AddListener(hud.next);
        }
        else
        {
            classic_style.button(body, "home_btn", "c_home", classic_style.steel, size, new Vector2(-235f, -100f)).OnClick.AddListener(hud.home);
            classic_style.button(body, "buy_btn", "c_store", classic_style.drab, size, new Vector2(0f, -100f)).OnClick.AddListener(hud.buy);
            classic_style.button(body, "restart_btn", "c_restart", classic_style.brass, size, new Vector2(235f, -100f)).OnClick.AddListener(hud.restart);
        }
        p.SetActive(false);
        return p;
    }
}

using Engine;

namespace Game;

/// <summary>
/// What the front-end bot presses in the classic menu, by the words on the buttons: next after a win,
/// restart after a loss, the privacy terms, DEPLOY on the main panel, the newest open mission and its
/// newest open level; on the armoury the cheapest gun the coins reach (its dot, then BUY), else EQUIP on the
/// best gun owned while another is chosen, then START MISSION.
/// </summary>
internal static class classic_choices
{
    public static UiButton? choose(List<UiButton> shown)
    {
        return find(shown, "c_next_level") ?? find(shown, "c_restart") ?? frontend_bot.find(shown, "pp_agree") ?? frontend_bot.find(shown, "ok")
            ?? armoury(shown) ?? find(shown, "c_start") ?? level(shown) ?? mission(shown) ?? find(shown, "c_play");
    }

    // A gun to buy or a better one to equip: its card first, through its dot, then its button.
    private static UiButton? armoury(List<UiButton> shown)
    {
        weapon_selection? armoury = World.Current.FindObjectsOfType<weapon_selection>().FirstOrDefault();
        if (armoury == null)
            return null;
        int coins = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins, 0);
        int buy = -1, best = 0;
        for (int n = 1; n <= armoury.total_weapons; n++)
        {
            if (armoury.guns[n] is not guns gun)
                continue;
            if (gun.owned)
                best = n;
            else if (buy < 0 && gun.price <= coins)
                buy = n;
        }
        int want = buy > 0 ? buy : best;
        if (want == 0 || (buy < 0 && game_data.mInstance.ist_weapon_no == want))
            return null;
        if (armoury.current_weapon != want)
            return armoury.tabs?.items_button[want]?.Transform.Parent?.GameObject.GetComponent<UiButton>() is UiButton dot && shown.Contains(dot) ? dot : null;
        GameObject? side = buy > 0 ? armoury.guns[want]!.locked_obj : armoury.guns[want]!.unlocked_obj;
        string name = buy > 0 ? "buy_btn" : "equip";
        foreach (UiButton b in shown)
        {
            if (b.Name == name && side != null && b.Transform.IsChildOf(side.Transform))
                return b;
        }
        return null;
    }

    // The open level with the highest number on the page.
    private static UiButton? level(List<UiButton> shown)
    {
        level_selection_locking? page = World.Current.FindObjectsOfType<level_selection_locking>().FirstOrDefault();
        if (page == null)
            return null;
        for (int k = level_selection_locking.buttons_per_page; k >= 1; k--)
        {
            if (page.buttons[k] is UiButton b && shown.Contains(b))
                return b;
        }
        return null;
    }

    // The open mission furthest on.
    private static UiButton? mission(List<UiButton> shown)
    {
        mission_sel_locking? page = World.Current.FindObjectsOfType<mission_sel_locking>().FirstOrDefault();
        if (page == null)
            return null;
        for (int m = page.buttons.Length - 1; m >= 0; m--)
        {
            if (page.buttons[m] is UiButton b && shown.Contains(b))
                return b;
        }
        return null;
    }

    private static UiButton? find(List<UiButton> shown, string key) => frontend_bot.showing(shown, classic_texts.get(key));
}

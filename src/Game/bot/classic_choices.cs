using Engine;

namespace Game;

/// <summary>
/// What the front-end bot presses in the classic menu, by the words on the buttons: next after a win,
/// restart after a loss, the privacy terms, DEPLOY on the main panel, the newest open mission and its
/// newest open level, then START MISSION on the armoury with the chosen gun on show.
/// </summary>
internal static class classic_choices
{
    public static UiButton? choose(List<UiButton> shown)
    {
        return find(shown, "c_next_level") ?? find(shown, "c_restart") ?? frontend_bot.find(shown, "pp_agree") ?? frontend_bot.find(shown, "ok")
            ?? find(shown, "c_start") ?? level(shown) ?? mission(shown) ?? find(shown, "c_play");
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

    private static UiButton? find(List<UiButton> shown, string key)
    {
        string words = classic_texts.get(key);
        foreach (UiButton b in shown)
        {
            if (b.GetComponentInChildren<UiText>()?.Text == words)
                return b;
        }
        return null;
    }
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bot as a player of the whole game: it reads the buttons on screen by the words they show and
/// presses them with its own finger — agree to the privacy terms, the day's check-in once a run, the gun shop when it can afford the next
/// gun (buy it, choose it, back), play, the page of the highest open level and that level, and on a result
/// "next" (or "restart" after a loss) — until it has finished the missions it was asked for, then it quits. The missions themselves are played by <see cref="autoplay_bot"/>.
/// </summary>
public sealed class frontend_bot : Behaviour
{
    /// <summary>The bot's finger, clear of the mouse (0) and of the mission bot's look finger.</summary>
    public const int finger = 9;

    /// <summary>Frames between two looks at the screen, so panels finish popping in before a press.</summary>
    public const int look_interval = 20;

    public int missions = 1;

    private int wait;
    private bool pressing;
    private bool quitting;
    private bool checked_in;
    private Vector2? press_at;
    private Action? feed;

    // The finger is fed between frames, as a device's would be, so the interface sees the press and the lift.
    protected override void OnEnable()
    {
        feed ??= feed_finger;
        GameObject.World.AddHook(FramePhase.AfterFrame, feed);
    }

    protected override void OnDisable()
    {
        if (feed != null)
            GameObject.World.RemoveHook(FramePhase.AfterFrame, feed);
    }

    protected override void Update()
    {
        if (pressing || press_at != null || quitting || --wait > 0)
            return;
        wait = look_interval;
        if (frontend_record.missions_played >= missions)
        {
            quitting = true;
            Engine.Platform.Quit();
            return;
        }
        if (choose() is UiButton target)
            press_at = target.GetComponent<UiRect>()!.ScreenCenter;
    }

    private void feed_finger()
    {
        InputState input = GameObject.World.Input;
        if (pressing)
        {
            input.ReleaseFinger(finger);
            pressing = false;
        }
        else if (press_at is Vector2 at)
        {
            input.PressFinger(finger, at);
            press_at = null;
            pressing = true;
        }
    }

    // What a player would press now, read from the words on the buttons in view.
    private UiButton? choose()
    {
        List<UiButton> shown = visible_buttons();
        if (classic_frontend.on)
            return classic_choices.choose(shown);
        return find(shown, "next") ?? find(shown, "restart") ?? find(shown, "pp_agree") ?? find(shown, "ok")
            ?? check_in(shown) ?? shopping(shown) ?? find(shown, "menu_play") ?? level_choice(shown);
    }

    // Once a run, from the home screen: the check-in calendar, today's day if it is still open, then back.
    private UiButton? check_in(List<UiButton> shown)
    {
        UIManager_New ui = UIManager_New.instance;
        if (!ui.IsOpen<SignPanel>())
            return checked_in ? null : find(shown, "main_sign");
        SignPanel sign = ui.GetPanel<SignPanel>()!;
        if (sign.today_open && sign.diffDay < sign.checkInButtons.Count)
            return pressable(shown, sign.checkInButtons[sign.diffDay].GetComponent<UiButton>());
        checked_in = true;
        return pressable(shown, sign.closeBtn);
    }

    // In the shop: the next gun if the coins reach, else the best gun owned; chosen, it closes the shop.
    // On the home screen: the shop, while there is a gun to buy or a better one to choose.
    private static UiButton? shopping(List<UiButton> shown)
    {
        int next = next_gun();
        bool affordable = next >= 0 && BrawnManager.instance.Coins >= GunShopPanel.catalogue[next].price;
        int best = best_owned();
        bool choose = best != PlayerPrefs.GetInt(GunShopPanel.select_key);
        UIManager_New ui = UIManager_New.instance;
        if (!ui.IsOpen<GunShopPanel>())
            return affordable || choose ? find(shown, "main_shop") : null;
        GunShopPanel shop = ui.GetPanel<GunShopPanel>()!;
        int want = affordable ? next : best;
        if (!affordable && !choose)
            return pressable(shown, shop.closeBtn);
        if (shop.selectGunId != want)
            return pressable(shown, shop.gunIcons[want]);
        return affordable ? pressable(shown, shop.buyBtn) : pressable(shown, shop.useBtn);
    }

    // The cheapest gun not owned yet (the shop lists them by price), or -1.
    private static int next_gun()
    {
        for (int i = 1; i < GunShopPanel.catalogue.Length; i++)
        {
            if (PlayerPrefs.GetInt(GunShopPanel.saveGunNameKey + i) != 1)
                return i;
        }
        return -1;
    }

    private static int best_owned()
    {
        for (int i = GunShopPanel.catalogue.Length - 1; i > 0; i--)
        {
            if (PlayerPrefs.GetInt(GunShopPanel.saveGunNameKey + i) == 1)
                return i;
        }
        return 0;
    }

    private static UiButton? pressable(List<UiButton> shown, UiButton? button) => button != null && shown.Contains(button) ? button : null;

    // On the level choice: turn to the page of the highest open level, then press it. Only there: in a
    // mission the item buttons show their counts, which read as level numbers too.
    private static UiButton? level_choice(List<UiButton> shown)
    {
        UIManager_New ui = UIManager_New.instance;
        if (!ui.IsOpen<LevelPanel>())
            return null;
        LevelPanel levels = ui.GetPanel<LevelPanel>()!;
        if (levels.pageIndex != LevelPanel.page_of(BrawnManager.instance.Levels))
            return find(shown, "next_page");
        return highest_level(shown);
    }

    // Buttons a player could press now: shown, not faded, and on top where a finger would land.
    internal static List<UiButton> visible_buttons()
    {
        var shown = new List<UiButton>();
        UiEventSystem ui = World.Current.GetSystem<UiEventSystem>();
        foreach (UiButton b in World.Current.FindObjectsOfType<UiButton>())
        {
            if (!b.IsActiveAndEnabled || !b.IsInteractable() || CanvasGroup.AlphaOf(b.Transform) < 0.9f)
                continue;
            if (ui.Raycast(b.GetComponent<UiRect>()!.ScreenCenter) is GameObject hit && hit.Transform.IsChildOf(b.Transform))
                shown.Add(b);
        }
        return shown;
    }

    internal static UiButton? find(List<UiButton> shown, string key) => showing(shown, panel_texts.get(key));

    /// <summary>The shown button whose label reads <paramref name="words"/>, or null.</summary>
    internal static UiButton? showing(List<UiButton> shown, string words)
    {
        foreach (UiButton b in shown)
        {
            if (b.GetComponentInChildren<UiText>()?.Text == words)
                return b;
        }
        return null;
    }

    // On the level choice: the button with the highest level number that can be pressed.
    private static UiButton? highest_level(List<UiButton> shown)
    {
        UiButton? best = null;
        int best_level = 0;
        foreach (UiButton b in shown)
        {
            if (int.TryParse(b.GetComponentInChildren<UiText>()?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level > best_level)
            {
                best = b;
                best_level = level;
            }
        }
        return best;
    }
}

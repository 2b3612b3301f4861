/*
 * Runs the home screen: it shows coins and stamina, opens the other panels and keeps the stamina
 * refill going. recipe builds the layout and fills the button fields, and Init then attaches the
 * actions, so a button has to be assigned before Init to respond. While the panel is active,
 * Update asks BrawnManager to refill and rewrites a label only when its number has changed.
 * BrawnManager holds the real values; the fields here only remember what was last drawn. Replies
 * from the host arrive through callbacks, which check that their target still exists.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The home screen: coins, stamina with its refill timer, and a button to every other part of the front end.
/// It runs the first-run set-up and, every frame it is active, the stamina refill clock, so time spent away
/// counts as soon as it shows again.
/// </summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>Reward pop-ups the home screen opens by type name; a button shows only in a build that has its panel.</summary>
    public const string GetCoinsPanel = "GetCoinsPanel";
    public const string SignPanel = "SignPanel";
    public const string TurnPanel = "TurnPanel";
    public const string GirdPanel = "GirdPanel";
    public const string SummaGiftPanel = "SummaGiftPanel";

    public UiText? coins;
    public UiText? brawns;
    public UiText? brawnsTime;
    public UiButton? playBtn;
    public UiButton? privacyBtn;
    public UiButton? moveBtn;
    public UiButton? settingBtn;
    public UiButton? coinsBtn;
    public UiButton? brawnBtn;
    public UiButton? signBtn;
    public UiButton? shopBtn;
    public UiButton? turnBtn;
    public UiButton? biggiftBtn;
    public UiButton? girdBtn;
    public UiButton? skinBtn;
    public UiButton? carBtn;
    public UiImage? bgImg;
    /// <summary>
    /// Time since the last refill, as BrawnManager returned it on the latest GetBrawn.
    /// </summary>
    public TimeSpan timeSpan;
    public string firstValueName = "FirstMoorValue";

    /// <summary>
    /// Starts at -1, which time_to_next_point can't return, so the first GetBrawn writes the timer
    /// text.
    /// </summary>
    private int shown_seconds = -1;
    /// <summary>
    /// The stamina count last drawn by ChangeBrawn; GetBrawn compares it with the store to notice a
    /// change made anywhere.
    /// </summary>
    private int shown_brawns = int.MinValue;

    public override void Init()
    {
        // Comes before the labels are filled at the end of Init, so they read the store after its
        // first-run set-up.
        BrawnManager.instance.first_run(firstValueName);
        // Both buttons stay hidden until the host's channel info says which of them to show; with
        // no answer they remain hidden.
        privacyBtn?.GameObject.SetActive(false);
        moveBtn?.GameObject.SetActive(false);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj channel) =>
        {
            // The answer may come after the scene has changed, when the buttons of a destroyed
            // panel must not be touched.
            if (IsDestroyed)
                return;
            moveBtn?.GameObject.SetActive(channel.moreGames);
            privacyBtn?.GameObject.SetActive(channel.ysclBtn);
        });
        UIManager_New ui = UIManager_New.instance;
        bind(playBtn, () =>
        {
            AdShow.AdStartToGame();
            ui.ShowPanel<LevelPanel>();
        });
        bind(privacyBtn, AdShow.AdYscl);
        bind(moveBtn, AdShow.AdMore);
        bind(settingBtn, () => ui.ShowPanel<SettingPanel>());
        bind(brawnBtn, () => ui.ShowPanel<BrawnPanel>());
        bind(shopBtn, () => ui.ShowPanel<GunShopPanel>());
        bind(skinBtn, () => ui.ShowPanel<SkinShopPanel>());
        bind(carBtn, () => ui.ShowPanel<CarShopPanel>());
        bind_reward(coinsBtn, GetCoinsPanel);
        bind_reward(signBtn, SignPanel);
        bind_reward(turnBtn, TurnPanel);
        bind_reward(girdBtn, GirdPanel);
        bind_reward(biggiftBtn, SummaGiftPanel);
        ChangeCoins();
        ChangeBrawn();
    }

    /// <summary>Opens the free-coins pop-up where the build has one, else says the coins are short.</summary>
    public static void show_free_coins()
    {
        if (UIManager_New.Has(GetCoinsPanel))
            UIManager_New.instance.ShowPanel(GetCoinsPanel);
        else
            MsgPanel.show(panel_texts.get("no_coins"));
    }

    public void ChangeCoins()
    {
        if (coins != null)
            coins.Text = BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stamina as current/maximum; the refill timer shows only while it is below the maximum.</summary>
    public void ChangeBrawn()
    {
        BrawnManager store = BrawnManager.instance;
        // Remembered even when there is no label, otherwise GetBrawn would see a difference and
        // call this every frame.
        shown_brawns = store.Brawns;
        if (brawns != null)
            brawns.Text = store.Brawns + "/" + store.BrawnsMax;
        brawnsTime?.GameObject.SetActive(store.Brawns < store.BrawnsMax);
    }

    protected override void Update() => GetBrawn();

    /// <summary>The refill clock: measures, refills whole periods and shows the time left until the next point.</summary>
    public void GetBrawn()
    {
        BrawnManager store = BrawnManager.instance;
        // The refill can raise the stamina, so it has to run before the comparison below for a new
        // point to show in the same frame.
        timeSpan = store.refill(Engine.Platform.LocalNow);
        if (store.Brawns != shown_brawns)
            ChangeBrawn();
        int left = time_to_next_point(timeSpan, store.BrawnsTime);
        // Update comes here every frame, but the text changes once a second at most; equal seconds
        // skip the formatting.
        if (brawnsTime == null || left == shown_seconds)
            return;
        shown_seconds = left;
        brawnsTime.Text = panel_texts.format("refill_in", clock_text(left));
    }

    /// <summary>Whole seconds until the next point, from the time since the last refill; never below zero.</summary>
    public static int time_to_next_point(TimeSpan since_refill, int period_seconds)
    {
        // Rounded up, so zero appears only once the whole period has passed. With a period of 300
        // seconds, 0.5 seconds since the refill leaves 299.5 and gives 300, while 299.2 leaves 0.8
        // and gives 1. A time beyond the period gives 0.
        double left = period_seconds - since_refill.TotalSeconds;
        return left <= 0 ? 0 : (int)Math.Ceiling(left);
    }

    /// <summary>Minutes and seconds as "04:59".</summary>
    public static string clock_text(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Switches the object on itself and does not call base.ShowPanel, unlike the message, lost and
    /// pause panels. The labels are redrawn on each show because coins and stamina may have changed
    /// in another panel.
    /// </summary>
    public override void ShowPanel()
    {
        GameObject.SetActive(true);
        ChangeCoins();
        ChangeBrawn();
        if (bgImg == null)
            return;
        // Made transparent on every show, so the background stays invisible until the host's
        // picture request is answered.
        bgImg.Color = Color.Clear;
        ClientIdeSystem.Control(ClientIde.Img, 3, (Sprite? picture) =>
        {
            // The picture may arrive after the image is gone; then there is nothing left to fade
            // in.
            if (bgImg == null || bgImg.IsDestroyed)
                return;
            if (picture == null)
            {
                Log.Info("未获得主菜单页面图片");
                // Without a picture the image still fades in, as black. Both branches start at
                // alpha 0 because the shared tween below only raises the alpha to 1.
                bgImg.Color = Color.Black.WithAlpha(0f);
            }
            else
            {
                bgImg.Color = Color.White.WithAlpha(0f);
                bgImg.Sprite = picture;
            }
            bgImg.TweenAlpha(1f, 1f).SetEase(Ease.OutCirc).SetUpdate(true);
        });
        AdShow.AdHome();
    }

    public override void HidePanel(Action? cellBack)
    {
        // Switched off before the base runs, so the panel is already inactive when the base
        // receives cellBack. Update rests while it is inactive, and with it the refill clock.
        GameObject.SetActive(false);
        base.HidePanel(cellBack);
    }

    private static void bind(UiButton? button, Action action) => button?.OnClick.AddListener(click(action));

    // A reward pop-up is another part of the front end: its button waits for the panel to be in the build.
    private static void bind_reward(UiButton? button, string panel)
    {
        if (button == null)
            return;
        // The listener is attached either way; a panel missing from the build only hides its
        // button, so nothing can press it.
        button.GameObject.SetActive(UIManager_New.Has(panel));
        bind(button, () => UIManager_New.instance.ShowPanel(panel));
    }

    public static void recipe(GameObject go)
    {
        MainPanel panel = go.AddComponent<MainPanel>();
        UiRect form = panel_kit.shell(go, null);
        panel.formTransForm = form;
        // Takes the first child of the object, so panel_kit.shell has to have run before this.
        panel.bgImg = panel_kit.picture(go.Transform.GetChild(0), "background", null, Color.Clear);
        Transform top = form.Transform;
        var upper_left = new Vector2(0f, 1f);
        var upper_right = new Vector2(1f, 1f);
        var lower_right = new Vector2(1f, 0f);

        panel.coins = panel_kit.counter(top, "coins", panel_pictures.coin, panel_style.gold, upper_left, new Vector2(150f, -52f), out _);
        // The pill is the counter's own object; the refill timer and the plus button become its
        // children and keep their place relative to it.
        panel.brawns = panel_kit.counter(top, "brawns", panel_pictures.stamina, panel_style.cyan, upper_left, new Vector2(400f, -52f), out GameObject pill);
        panel.brawnsTime = panel_kit.value(pill.Transform, "brawnsTime", new Vector2(0.5f, 0f), new Vector2(200f, 26f), new Vector2(10f, -18f), panel_style.small_size, TextAnchor.MiddleCenter);
        panel.brawnsTime.Color = panel_style.cyan;
        panel.brawnBtn = panel_kit.button(pill.Transform, "brawnBtn", "+", button_role.gain, new Vector2(44f, 44f), Vector2.Zero, panel_style.body_size);
        // Set replaces the placement given at creation, anchoring the button to the middle of the
        // pill's right edge.
        panel.brawnBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f));

        panel.settingBtn = corner_button(top, "settingBtn", "settings", button_role.plain, upper_right, new Vector2(180f, 64f), new Vector2(-120f, -52f));
        panel.privacyBtn = corner_button(top, "privacyBtn", "main_privacy", button_role.plain, upper_right, new Vector2(180f, 64f), new Vector2(-316f, -52f));
        panel.moveBtn = corner_button(top, "moveBtn", "main_more", button_role.plain, upper_right, new Vector2(180f, 64f), new Vector2(-512f, -52f));

        GameObject title = hud_kit.place(top, "title", new Vector2(0f, 0f), new Vector2(640f, 90f), new Vector2(380f, 205f));
        title.AddComponent(new UiText { Key = "game_title", Text = panel_texts.get("game_title"), FontSize = 68f, Bold = true, Color = panel_style.sand, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        GameObject motto = hud_kit.place(top, "motto", new Vector2(0f, 0f), new Vector2(640f, 40f), new Vector2(384f, 145f));
        motto.AddComponent(new UiText { Key = "game_motto", Text = panel_texts.get("game_motto"), FontSize = panel_style.body_size, Color = panel_style.text, Alignment = TextAnchor.MiddleLeft, Wrap = false });

        // The reward pop-ups along the bottom, left of the play button.
        (string name, string key)[] rewards =
        [
            ("signBtn", "main_sign"), ("turnBtn", "main_turn"), ("girdBtn", "main_gird"), ("biggiftBtn", "main_gift"), ("coinsBtn", "main_coins"),
        ];
        // Filled in the order of the rewards list and read back by index below, so reordering one
        // without the other would give a button another pop-up's action. Positions step by 170 for
        // a width of 160, which leaves gaps of 10.
        var reward_buttons = new UiButton[rewards.Length];
        for (int i = 0; i < rewards.Length; i++)
            reward_buttons[i] = corner_button(top, rewards[i].name, rewards[i].key, button_role.gain, Vector2.Zero, new Vector2(160f, 60f), new Vector2(100f + (i * 170f), 70f));
        panel.signBtn = reward_buttons[0];
        panel.turnBtn = reward_buttons[1];
        panel.girdBtn = reward_buttons[2];
        panel.biggiftBtn = reward_buttons[3];
        panel.coinsBtn = reward_buttons[4];

        // Measured from their centres, the skin and garage buttons span -400 to -60 together, the
        // same 340 width as the shop and play buttons under them.
        panel.skinBtn = corner_button(top, "skinBtn", "main_skins", button_role.plain, lower_right, new Vector2(164f, 64f), new Vector2(-318f, 322f));
        panel.carBtn = corner_button(top, "carBtn", "main_garage", button_role.plain, lower_right, new Vector2(164f, 64f), new Vector2(-142f, 322f));
        panel.shopBtn = corner_button(top, "shopBtn", "main_shop", button_role.plain, lower_right, new Vector2(340f, 80f), new Vector2(-230f, 234f), panel_style.body_size + 4f);
        panel.playBtn = corner_button(top, "playBtn", "menu_play", button_role.main, lower_right, new Vector2(340f, 104f), new Vector2(-230f, 110f), panel_style.title_size);
    }

    /// <summary>
    /// Creates the button at zero and then sets its anchor, so one helper serves any corner of the
    /// screen.
    /// </summary>
    private static UiButton corner_button(Transform parent, string name, string key, button_role role, Vector2 anchor, Vector2 size, Vector2 position, float font_size = panel_style.small_size + 2f)
    {
        UiButton b = panel_kit.button(parent, name, key, role, size, Vector2.Zero, font_size);
        b.GetComponent<UiRect>()!.Set(anchor, size, position);
        b.GameObject.AddComponent<ButtonAnime>();
        return b;
    }
}

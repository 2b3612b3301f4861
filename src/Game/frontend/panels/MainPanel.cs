using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The home screen: coins, stamina with its refill timer, and the way into a mission. It runs the first-run
/// set-up and, every frame it is active, the stamina refill clock, so time spent away counts as soon as it
/// shows again.
/// </summary>
public sealed class MainPanel : BasePanel
{
    public UiText? coins;
    public UiText? brawns;
    public UiText? brawnsTime;
    public UiButton? playBtn;
    public UiButton? settingBtn;
    public UiButton? brawnBtn;
    public UiImage? bgImg;
    public TimeSpan timeSpan;
    public string firstValueName = "FirstMoorValue";

    private int shown_seconds = -1;
    private int shown_brawns = int.MinValue;

    public override void Init()
    {
        BrawnManager.instance.first_run(firstValueName);
        playBtn?.OnClick.AddListener(click(() =>
        {
            AdShow.AdStartToGame();
            UIManager_New.instance.ShowPanel<LevelPanel>();
        }));
        settingBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<SettingPanel>()));
        brawnBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<BrawnPanel>()));
        ChangeCoins();
        ChangeBrawn();
    }

    public void ChangeCoins()
    {
        if (coins != null)
            coins.Text = BrawnManager.instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Stamina as current/maximum; the refill timer shows only while it is below the maximum.</summary>
    public void ChangeBrawn()
    {
        BrawnManager store = BrawnManager.instance;
        shown_brawns = store.Brawns;
        if (brawns != null)
            brawns.Text = store.Brawns + "/" + store.BrawnsMax;
        brawnsTime?.GameObject.SetActive(store.Brawns < store.BrawnsMax);
    }

    protected override void Update() => GetBrawn();

    /// <summary>The refill clock: measures, refills whole periods and shows minutes:seconds since the last refill.</summary>
    public void GetBrawn()
    {
        BrawnManager store = BrawnManager.instance;
        timeSpan = store.refill(Engine.Platform.LocalNow);
        if (store.Brawns != shown_brawns)
            ChangeBrawn();
        int seconds = (int)timeSpan.TotalSeconds;
        if (brawnsTime == null || seconds == shown_seconds)
            return;
        shown_seconds = seconds;
        brawnsTime.Text = timeSpan.Minutes + ":" + timeSpan.Seconds;
    }

    public override void ShowPanel()
    {
        GameObject.SetActive(true);
        if (bgImg == null)
            return;
        bgImg.Color = Color.Clear;
        ClientIdeSystem.Control(ClientIde.Img, 3, (Sprite? picture) =>
        {
            if (bgImg == null || bgImg.IsDestroyed)
                return;
            if (picture == null)
            {
                Log.Info("未获得主菜单页面图片");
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
        GameObject.SetActive(false);
        base.HidePanel(cellBack);
    }

    public static void recipe(GameObject go)
    {
        MainPanel panel = go.AddComponent<MainPanel>();
        UiRect form = panel_kit.shell(go, null);
        panel.formTransForm = form;
        panel.bgImg = panel_kit.picture(go.Transform.GetChild(0), "background", null, Color.Clear);
        Transform top = form.Transform;
        var upper_left = new Vector2(0f, 1f);

        panel.coins = panel_kit.counter(top, "coins", panel_pictures.coin, panel_style.gold, upper_left, new Vector2(150f, -52f), out _);
        panel.brawns = panel_kit.counter(top, "brawns", panel_pictures.stamina, panel_style.cyan, upper_left, new Vector2(400f, -52f), out GameObject pill);
        panel.brawnsTime = panel_kit.value(pill.Transform, "brawnsTime", new Vector2(0.5f, 0f), new Vector2(200f, 26f), new Vector2(10f, -18f), panel_style.small_size, TextAnchor.MiddleCenter);
        panel.brawnsTime.Color = panel_style.cyan;
        panel.brawnBtn = panel_kit.button(pill.Transform, "brawnBtn", "+", button_role.gain, new Vector2(44f, 44f), Vector2.Zero, panel_style.body_size);
        panel.brawnBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-30f, 0f));

        panel.settingBtn = panel_kit.button(top, "settingBtn", "settings", button_role.plain, new Vector2(180f, 64f), Vector2.Zero, panel_style.small_size);
        panel.settingBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 1f), new Vector2(180f, 64f), new Vector2(-120f, -52f));

        GameObject title = hud_kit.place(top, "title", new Vector2(0f, 0f), new Vector2(640f, 90f), new Vector2(380f, 170f));
        title.AddComponent(new UiText { Key = "game_title", Text = panel_texts.get("game_title"), FontSize = 68f, Bold = true, Color = panel_style.sand, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        GameObject motto = hud_kit.place(top, "motto", new Vector2(0f, 0f), new Vector2(640f, 40f), new Vector2(384f, 110f));
        motto.AddComponent(new UiText { Key = "game_motto", Text = panel_texts.get("game_motto"), FontSize = panel_style.body_size, Color = panel_style.text, Alignment = TextAnchor.MiddleLeft, Wrap = false });

        panel.playBtn = panel_kit.button(top, "playBtn", "menu_play", button_role.main, new Vector2(340f, 104f), Vector2.Zero, panel_style.title_size);
        panel.playBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 0f), new Vector2(340f, 104f), new Vector2(-230f, 110f));
        foreach (UiButton b in new[] { panel.playBtn, panel.settingBtn, panel.brawnBtn })
            b.GameObject.AddComponent<ButtonAnime>();
    }
}

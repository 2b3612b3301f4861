using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The lucky wheel: eight sectors in the prize table's order, spun for 500 coins or, five times in a row,
/// for one rewarded video. A spin draws its sector first and then turns the wheel 5 or 6 whole turns,
/// eased in and out over 4 s, to stop with that sector exactly under the pointer; the prize is paid when it
/// stops and announced by the reward notice. Closing the wheel by any route ends a series cleanly: a spin
/// still turning pays its drawn prize at once.
/// </summary>
public sealed class TurnPanel : BasePanel
{
    public const string reward_tag = "Draws";
    public const float spin_seconds = 4f;
    public const int series_spins = 5;

    public Transform? turnTable;
    public UiButton? adDrawBtn;
    public UiButton? coinDrawBtn;
    public UiButton? closeBtn;
    public UiText? price;
    public int drawPrice = 500;
    public Tween? sequence;
    public int dwId;

    /// <summary>The last spin's prize has been collected (or no spin has run yet).</summary>
    public bool Drawflag = true;

    /// <summary>The five-spin series of a video is running.</summary>
    public bool isFiveDraw;

    /// <summary>Spins of the series still to come after the one running.</summary>
    public int seriesLeft;

    /// <summary>The wheel's turn in degrees, counter-clockwise; sector n shows under the pointer at 45 × (n − 1).</summary>
    public float wheelAngle;

    public bool spinning => sequence is { IsActive: true };

    public override void Init()
    {
        if (price != null)
            price.Text = "X" + drawPrice.ToString(CultureInfo.InvariantCulture);
        adDrawBtn?.OnClick.AddListener(click(AdPlayTurn));
        coinDrawBtn?.OnClick.AddListener(click(PlayTurn));
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<TurnPanel>));
        update_buttons();
    }

    /// <summary>A spin for coins; short of them, the free-coins pop-up opens and nothing is taken.</summary>
    public void PlayTurn()
    {
        if (!idle)
            return;
        if (BrawnManager.instance.Coins < drawPrice)
        {
            MainPanel.show_free_coins();
            return;
        }
        BrawnManager.instance.DelCoins(drawPrice);
        reward_video.refresh_balances();
        isFiveDraw = false;
        PlayDraw();
    }

    /// <summary>Five spins for one rewarded video.</summary>
    public void AdPlayTurn()
    {
        if (!idle)
            return;
        reward_video.request(this, reward_tag, watched =>
        {
            if (!watched)
            {
                AdShow.AdAlert("抽奖失败!", "Lottery failed!");
                return;
            }
            if (!idle)
                return;
            isFiveDraw = true;
            seriesLeft = series_spins - 1;
            PlayDraw();
        });
    }

    /// <summary>Draws a sector (1–7: the eighth is never drawn) and turns the wheel onto it.</summary>
    public void PlayDraw()
    {
        sequence?.Kill();
        Drawflag = false;
        int turns = Rand.Range(4, 6);
        dwId = Rand.Range(1, 8);
        wheelAngle = normalised(wheelAngle);
        sequence = Tween.To(() => wheelAngle, turn_to, spin_target(wheelAngle, turns, dwId), spin_seconds, GameObject)
            .SetEase(Ease.InOutCubic)
            .SetUpdate(true)
            .OnComplete(stopped);
        update_buttons();
    }

    /// <summary>
    /// Where a spin from <paramref name="from"/> degrees ends: turned back by the whole turns plus one and
    /// forward to the sector, so it stops at 45 × (sector − 1) after <paramref name="turns"/> + 1 or + 2 turns.
    /// </summary>
    public static float spin_target(float from, int turns, int sector) =>
        from - ((turns * 360f) + 360f - (45f * (sector - 1)) + from);

    /// <summary>The sector under the pointer when the wheel stands at <paramref name="angle"/> degrees.</summary>
    public static int sector_at(float angle) => ((int)MathF.Round(normalised(angle) / 45f) % prize_table.sector_count) + 1;

    private void turn_to(float angle)
    {
        wheelAngle = angle;
        if (turnTable != null)
            turnTable.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    // The wheel has stopped: pay the drawn sector and announce it; the series goes on once it is collected.
    private void stopped()
    {
        turn_to(normalised(wheelAngle));
        prize won = pay_drawn();
        reward_video.refresh_balances();
        TipsPanel.show(won, collected);
        update_buttons();
    }

    private prize pay_drawn()
    {
        Log.Info("奖牌ID:" + dwId);
        prize won = prize_table.of_sector(dwId);
        prize_table.pay(won);
        return won;
    }

    private void collected()
    {
        reward_video.refresh_balances();
        if (IsDestroyed || !reward_video.is_open(this))
            return;
        Drawflag = true;
        if (isFiveDraw && seriesLeft > 0)
        {
            seriesLeft--;
            PlayDraw();
            return;
        }
        if (isFiveDraw)
            end_series();
        update_buttons();
    }

    private bool idle => !spinning && Drawflag && !isFiveDraw;

    private void end_series()
    {
        if (isFiveDraw)
            Log.Info("结束抽奖");
        isFiveDraw = false;
        seriesLeft = 0;
        Drawflag = true;
    }

    // Every way out of the wheel: a spin still turning pays what it drew (saved at once), and a series stops.
    private void close_down()
    {
        if (spinning)
        {
            sequence!.Kill();
            turn_to(normalised(wheelAngle));
            pay_drawn();
        }
        end_series();
    }

    private void update_buttons()
    {
        bool free = idle;
        foreach (UiButton? b in new[] { adDrawBtn, coinDrawBtn, closeBtn })
        {
            if (b != null)
                panel_kit.set_enabled(b, free);
        }
    }

    private static float normalised(float angle)
    {
        float a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public override void HidePanel(Action? cellBack)
    {
        close_down();
        reward_video.refresh_balances();
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    protected override void OnDestroy() => close_down();

    public static void recipe(GameObject go)
    {
        TurnPanel panel = go.AddComponent<TurnPanel>();
        Transform body = panel_kit.dialog(go, panel, "turn_title", new Vector2(1000f, 620f));
        const float size = 440f;
        GameObject wheel = hud_kit.place(body, "turnTable", new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(-220f, -30f));
        hud_kit.image(wheel, Color.White, catchesTouches: false).Sprite = reward_pictures.wheel;
        panel.turnTable = wheel.Transform;
        for (int sector = 1; sector <= prize_table.sector_count; sector++)
            sector_label(wheel.Transform, sector, size);
        GameObject pointer = hud_kit.place(body, "pointer", new Vector2(0.5f, 0.5f), new Vector2(52f, 66f), new Vector2(-220f, -30f + (size * 0.5f) - 14f));
        hud_kit.image(pointer, Color.White, catchesTouches: false).Sprite = reward_pictures.pointer;

        GameObject note = hud_kit.place(body, "note", new Vector2(0.5f, 0.5f), new Vector2(380f, 70f), new Vector2(240f, 180f));
        panel_kit.label(note.Transform, "turn_body", panel_style.body_size, panel_style.text_dim);
        GameObject cost = hud_kit.place(body, "cost", new Vector2(0.5f, 0.5f), new Vector2(240f, 64f), new Vector2(240f, 90f));
        GameObject coin = hud_kit.place(cost.Transform, "icon", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(40f, 0f));
        hud_kit.image(coin, Color.White, catchesTouches: false).Sprite = reward_pictures.coins;
        panel.price = panel_kit.value(cost.Transform, "price", new Vector2(0f, 0.5f), new Vector2(160f, 60f), new Vector2(150f, 0f), panel_style.title_size);
        panel.price.Color = panel_style.gold;

        panel.coinDrawBtn = side_button(body, panel, "coinDrawBtn", "turn_coins", button_role.main, 10f);
        panel.adDrawBtn = side_button(body, panel, "adDrawBtn", "turn_video", button_role.gain, -80f);
        panel.closeBtn = side_button(body, panel, "closeBtn", "close", button_role.plain, -220f);
    }

    // A sector's prize on the wheel: its picture turns with the wheel, its amount stays upright beside it.
    private static void sector_label(Transform wheel, int sector, float size)
    {
        prize p = prize_table.of_sector(sector);
        (float x, float y) = reward_pictures.sector_direction(sector);
        GameObject icon = hud_kit.place(wheel, "sector" + sector, new Vector2(0.5f, 0.5f), new Vector2(58f, 58f), new Vector2(x, y) * (size * 0.34f));
        hud_kit.image(icon, Color.White, catchesTouches: false).Sprite = reward_pictures.of(p.type);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -reward_pictures.sector_angle(sector));
        UiText amount = panel_kit.value(wheel, "amount" + sector, new Vector2(0.5f, 0.5f), new Vector2(90f, 34f), new Vector2(x, y) * (size * 0.2f), panel_style.body_size, TextAnchor.MiddleCenter);
        amount.Text = (p.is_stamina ? "+" : "") + p.amount.ToString(CultureInfo.InvariantCulture);
    }

    private static UiButton side_button(Transform body, TurnPanel panel, string name, string key, button_role role, float y)
    {
        UiButton b = panel_kit.button(body, name, key, role, new Vector2(300f, panel_style.button_height), new Vector2(240f, y));
        panel.buttons.Add(b.GameObject);
        return b;
    }
}

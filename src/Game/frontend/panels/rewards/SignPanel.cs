using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The seven-day check-in calendar. The slot signed today is the number of whole days since the last
/// check-in (0 on the first ever); a missed day before it can be made up for a rewarded video. A gap of
/// seven days or more, a full week or an unreadable stored date starts a new week; a clock set back
/// before the last check-in counts as already signed, so no slot is ever paid twice.
/// </summary>
public sealed class SignPanel : BasePanel
{
    public const string reward_tag = "sign";
    public const string count_key = "checkDayCount";
    public const string date_key = "checkDay";
    public const string record_key = "CheckInRecord";
    public const string date_format = "yyyy-MM-dd";

    public const int open = 0;
    public const int pending = 1;
    public const int claimed = 2;

    // Children of a day object: its markers.
    public const int not_yet_marker = 3;
    public const int today_marker = 4;
    public const int claimed_marker = 5;
    public const int make_up_marker = 6;

    public UiButton? closeBtn;
    public List<GameObject> checkInButtons = [];
    public int[] checkInRecords = new int[7];
    public int diffDay;
    public int signId;
    public int rewardDay = 7;

    /// <summary>True when today's check-in is done (or the clock stands before the last one).</summary>
    public bool signedToday;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<SignPanel>));
        for (int i = 0; i < checkInButtons.Count; i++)
        {
            int day = i + 1;
            checkInButtons[i].GetComponent<UiButton>()?.OnClick.AddListener(click(() => press_day(day)));
        }
        load(Engine.Platform.LocalNow);
    }

    /// <summary>Reads the calendar as it stands on <paramref name="today"/> and rebuilds the markers.</summary>
    public void load(DateTime today)
    {
        for (int slot = 0; slot < rewardDay; slot++)
            checkInRecords[slot] = PlayerPrefs.GetInt(record_key + slot);
        bool new_week;
        diffDay = day_slot(PlayerPrefs.GetInt(count_key), PlayerPrefs.GetString(date_key), today, checkInRecords, out signedToday, out new_week);
        if (new_week)
        {
            Log.Info("签到新的一周");
            Array.Clear(checkInRecords);
        }
        for (int slot = diffDay + 1; slot < rewardDay; slot++)
        {
            if (checkInRecords[slot] != claimed)
                checkInRecords[slot] = pending;
        }
        UpdateMarkers();
    }

    /// <summary>True when today's day can be signed.</summary>
    public bool today_open => !signedToday && checkInRecords[diffDay] != claimed;

    /// <summary>
    /// Today's slot: 0 before the first check-in; else the whole days since the last one (0 if that was
    /// today or the clock was set back before it, which counts as signed). Seven days or more, a week
    /// with every slot claimed, or a date that cannot be read start a new week at slot 0.
    /// </summary>
    public static int day_slot(int check_count, string stored_date, DateTime today, int[] records, out bool signed_today, out bool new_week)
    {
        signed_today = false;
        new_week = false;
        if (check_count <= 0)
            return 0;
        if (!try_read_date(stored_date, out DateTime last))
        {
            Log.Info("check-in date \"" + stored_date + "\" cannot be read: a new week starts");
            new_week = true;
            return 0;
        }
        int days = AdShow.AdDayDiff(last, today);
        if (days <= 0)
        {
            signed_today = true;
            return 0;
        }
        if (days >= records.Length || Array.TrueForAll(records, r => r == claimed))
        {
            new_week = true;
            return 0;
        }
        return days;
    }

    /// <summary>The stored date: the invariant "2024-06-01", or the short form older saves wrote in the machine's language.</summary>
    public static bool try_read_date(string text, out DateTime date) =>
        DateTime.TryParseExact(text, date_format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>A day object pressed: today's signs, a missed one is made up for a video, the others say why not.</summary>
    public void press_day(int day)
    {
        int slot = day - 1;
        if (slot == diffDay)
            Sign(day);
        else if (slot < diffDay || checkInRecords[slot] == claimed)
            BuSign(day);
        else
            AdShow.AdAlert("还未到这一天，明天再来吧!", "Not yet: come back on that day!");
    }

    /// <summary>Today's check-in (day is 1-based); a slot already claimed, or a day already signed, is only told so.</summary>
    public void Sign(int id)
    {
        signId = id - 1;
        if (!today_open)
        {
            Log.Info("今日已签到");
            AdShow.AdAlert("今日已签到!", "Signed in!");
            UpdateMarkers();
            return;
        }
        checkInRecords[diffDay] = claimed;
        Log.Info("今日签到成功，未签到天数为" + Array.FindAll(checkInRecords, r => r == open).Length);
        PlayerPrefs.SetInt(count_key, PlayerPrefs.GetInt(count_key) + 1);
        PlayerPrefs.SetString(date_key, Engine.Platform.LocalNow.ToString(date_format, CultureInfo.InvariantCulture));
        signedToday = true;
        store_records();
        pay(diffDay);
        UpdateMarkers();
    }

    /// <summary>The make-up check-in of a missed day (1-based) for a rewarded video; a claimed day asks for no video.</summary>
    public void BuSign(int id)
    {
        int slot = id - 1;
        signId = slot;
        if (slot < 0 || slot >= rewardDay)
            return;
        if (checkInRecords[slot] == claimed)
        {
            AdShow.AdAlert("这一天的奖励已领取!", "This day's reward is already claimed!");
            return;
        }
        Log.Info("补签" + signId);
        reward_video.request(this, reward_tag, watched => make_up_answer(slot, watched));
    }

    /// <summary>The video's answer for a make-up of <paramref name="slot"/>: paid once, never for a slot claimed meanwhile.</summary>
    public void make_up_answer(int slot, bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert("观看完整视频才能补签成功!", "Only by watching the complete video can the endorsement be successful!");
            return;
        }
        if (checkInRecords[slot] == claimed)
            return;
        checkInRecords[slot] = claimed;
        store_records();
        pay(slot);
        UpdateMarkers();
    }

    /// <summary>The coins of a slot: 200 on the first day, rising to 5000 on the seventh.</summary>
    public static int reward_of(int slot) => slot switch
    {
        1 => 400,
        2 => 600,
        3 => 700,
        4 => 900,
        5 => 1000,
        6 => 5000,
        _ => 200,
    };

    /// <summary>Each day's markers: claimed, today, not yet, or (a missed day) make up for a video.</summary>
    public void UpdateMarkers()
    {
        for (int slot = 0; slot < checkInButtons.Count && slot < rewardDay; slot++)
        {
            Transform day = checkInButtons[slot].Transform;
            int record = checkInRecords[slot];
            bool done = record == claimed;
            bool today = slot == diffDay && !done;
            set_marker(day, claimed_marker, done);
            set_marker(day, today_marker, today);
            set_marker(day, not_yet_marker, !done && !today && record == pending);
            set_marker(day, make_up_marker, !done && slot < diffDay);
        }
    }

    private static void set_marker(Transform day, int child, bool on)
    {
        if (child < day.ChildCount)
            day.GetChild(child).GameObject.SetActive(on);
    }

    private void pay(int slot)
    {
        int amount = reward_of(slot);
        BrawnManager.instance.AddCoins(amount);
        reward_video.refresh_balances();
        AdShow.AdAlert("恭喜签到获得 " + amount + " 金币奖励!", "Congratulations on signing get " + amount + " coin rewards!");
    }

    private void store_records()
    {
        for (int slot = 0; slot < rewardDay; slot++)
            PlayerPrefs.SetInt(record_key + slot, checkInRecords[slot]);
        PlayerPrefs.Save();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdOther();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    public static void recipe(GameObject go)
    {
        SignPanel panel = go.AddComponent<SignPanel>();
        Transform body = panel_kit.dialog(go, panel, "sign_title", new Vector2(1060f, 560f));
        const float width = 132f, gap = 10f;
        for (int slot = 0; slot < 7; slot++)
        {
            float x = ((slot - 3) * (width + gap));
            panel.checkInButtons.Add(day_card(body, slot, new Vector2(x, 40f), new Vector2(width, 230f)));
        }
        panel_kit.paragraph(body, "sign_body", 372f, 30f, panel_style.small_size);
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain));
        panel.closeBtn = b[0];
    }

    // A day: its card, name and coins (children 0–2), then the not-yet, today, claimed and make-up markers (3–6).
    private static GameObject day_card(Transform body, int slot, Vector2 position, Vector2 size)
    {
        GameObject card = hud_kit.place(body, "day" + (slot + 1), new Vector2(0.5f, 0.5f), size, position);
        UiImage face = hud_kit.image(hud_kit.fill(card.Transform, "card"), panel_style.slate_light, panel_style.radius);
        UiButton button = card.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Colors = panel_style.button_tints;

        GameObject name = hud_kit.place(card.Transform, "name", new Vector2(0.5f, 1f), new Vector2(size.X, 36f), new Vector2(0f, -24f));
        name.AddComponent(new UiText { Text = panel_texts.format("day_n", slot + 1), Key = null, FontSize = panel_style.small_size, Bold = true, Color = panel_style.sand, Alignment = TextAnchor.MiddleCenter, Wrap = false });

        GameObject reward = hud_kit.place(card.Transform, "reward", new Vector2(0.5f, 0.5f), new Vector2(size.X, 130f), new Vector2(0f, 8f));
        float icon = slot == 6 ? 84f : 64f;
        GameObject coin = hud_kit.place(reward.Transform, "icon", new Vector2(0.5f, 1f), new Vector2(icon, icon), new Vector2(0f, -(icon * 0.5f) - 4f));
        hud_kit.image(coin, Color.White, catchesTouches: false).Sprite = reward_pictures.coins;
        UiText amount = panel_kit.value(reward.Transform, "amount", new Vector2(0.5f, 0f), new Vector2(size.X, 34f), new Vector2(0f, 18f), panel_style.body_size, TextAnchor.MiddleCenter);
        amount.Text = reward_of(slot).ToString(CultureInfo.InvariantCulture);
        amount.Color = panel_style.gold;

        // Not yet: dimmed, with a padlock.
        GameObject not_yet = hud_kit.fill(card.Transform, "not_yet");
        hud_kit.image(not_yet, new Color(0.05f, 0.06f, 0.08f, 0.55f), panel_style.radius, catchesTouches: false);
        GameObject padlock = hud_kit.place(not_yet.Transform, "lock", new Vector2(0.5f, 0f), new Vector2(30f, 30f), new Vector2(0f, 26f));
        hud_kit.image(padlock, panel_style.text_dim, catchesTouches: false).Sprite = panel_pictures.padlock;

        // Today: an orange frame and a band that asks for the press.
        GameObject today = hud_kit.fill(card.Transform, "today");
        GameObject frame = hud_kit.fill(today.Transform, "frame");
        frame.GetComponent<UiRect>()!.Stretch(-4f, -4f, -4f, -4f);
        hud_kit.image(frame, panel_style.accent.WithAlpha(0.35f), panel_style.radius + 4f, catchesTouches: false);
        band(today.Transform, "today_band", "sign_today", panel_style.accent, null);

        // Claimed: darkened, with a tick.
        GameObject done = hud_kit.fill(card.Transform, "claimed");
        hud_kit.image(done, new Color(0.05f, 0.06f, 0.08f, 0.5f), panel_style.radius, catchesTouches: false);
        GameObject tick = hud_kit.place(done.Transform, "tick", new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(0f, 10f));
        hud_kit.image(tick, Color.White, catchesTouches: false).Sprite = reward_pictures.tick;
        band(done.Transform, "claimed_band", "sign_claimed", panel_style.gain.WithAlpha(0.85f), null);

        // Missed: make it up for a video.
        GameObject make_up = hud_kit.fill(card.Transform, "make_up");
        band(make_up.Transform, "make_up_band", "sign_make_up", panel_style.olive, reward_pictures.video);
        return card;
    }

    private static void band(Transform parent, string name, string key, Color colour, Sprite? icon)
    {
        GameObject strip = hud_kit.place(parent, name, new Vector2(0.5f, 0f), new Vector2(124f, 34f), new Vector2(0f, 21f));
        hud_kit.image(strip, colour, 10f, catchesTouches: false);
        if (icon != null)
        {
            GameObject mark = hud_kit.place(strip.Transform, "icon", new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(18f, 0f));
            hud_kit.image(mark, Color.White, catchesTouches: false).Sprite = icon;
            GameObject text = hud_kit.place(strip.Transform, "text", new Vector2(0.5f, 0.5f), new Vector2(94f, 34f), new Vector2(14f, 0f));
            panel_kit.label(text.Transform, key, panel_style.small_size - 2f);
            return;
        }
        panel_kit.label(strip.Transform, key, panel_style.small_size - 2f);
    }
}

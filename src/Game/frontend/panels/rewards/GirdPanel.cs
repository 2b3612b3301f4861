using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The nine-box draw: nine covered boxes, each hiding a prize of the table; one is opened at random per
/// draw. The first two boxes ever are free, every later one costs a rewarded video; opened boxes stay open
/// ("GirdBox" + id) until all nine are collected.
/// </summary>
public sealed class GirdPanel : BasePanel
{
    public const string reward_tag = "GirdDraw";
    public const string box_key = "GirdBox";

    public UiButton? closeBtn;
    public UiButton? openBtn;
    public UiButton? freeBtn;
    public List<GirdItem> Items = [];
    public List<GirdImg> imgs = [];
    public List<Sprite> sprites = [];
    public List<int> dwIds = [0, 1, 2, 3, 4, 5, 6, 7, 8];
    public int drawCount;
    public int drawLimitCount = 2;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<GirdPanel>));
        openBtn?.OnClick.AddListener(click(AdDrawBox));
        freeBtn?.OnClick.AddListener(click(DrawBox));
        foreach (GirdItem item in Items)
        {
            item.state = PlayerPrefs.GetInt(box_key + item.id);
            item.UpdateState();
            if (item.state == 1)
                dwIds.Remove(item.id);
        }
        foreach (GirdImg img in imgs)
        {
            img.type = img.id % 2 == 0 ? prize_table.coins : prize_table.stamina;
            img.state = PlayerPrefs.GetInt(box_key + img.id);
            img.InitItem(sprites);
        }
        update_buttons();
    }

    /// <summary>A free box, while the free ones last (at most two ever: only while eight or nine are covered).</summary>
    public void DrawBox()
    {
        if (dwIds.Count == 0)
        {
            all_collected();
            return;
        }
        if (!free_offered)
            return;
        drawCount++;
        if (drawCount <= drawLimitCount)
            open_random();
        update_buttons();
    }

    /// <summary>A box for a rewarded video.</summary>
    public void AdDrawBox()
    {
        if (dwIds.Count == 0)
        {
            all_collected();
            return;
        }
        reward_video.request(this, reward_tag, watched =>
        {
            if (!watched)
            {
                AdShow.AdAlert("进行抽奖失败!", "Failed to draw lottery!");
                return;
            }
            if (dwIds.Count == 0)
                all_collected();
            else
                open_random();
            update_buttons();
        });
    }

    /// <summary>The free button shows while eight or more boxes are covered and this showing has free draws left; else the video button.</summary>
    public bool free_offered => dwIds.Count >= prize_table.box_count - 1 && drawCount < drawLimitCount;

    // Opens one covered box, uniformly among those left: pays it, stores it, announces it, uncovers it.
    private void open_random()
    {
        int id = dwIds[Rand.Range(0, dwIds.Count)];
        prize won = prize_table.of_box(id);
        prize_table.pay(won);
        PlayerPrefs.SetInt(box_key + id, 1);
        PlayerPrefs.Save();
        dwIds.Remove(id);
        TipsPanel.show(won, reward_video.refresh_balances);
        foreach (GirdItem item in Items)
        {
            if (item.id != id)
                continue;
            item.state = 1;
            item.UpdateState();
        }
        foreach (GirdImg img in imgs)
        {
            if (img.id == id)
                img.reveal();
        }
    }

    private static void all_collected() =>
        AdShow.AdAlert("恭喜已领取完全部九宫格奖励!", "Congratulations on receiving all the Nine Palaces rewards!");

    private void update_buttons()
    {
        bool free = free_offered;
        freeBtn?.GameObject.SetActive(free);
        openBtn?.GameObject.SetActive(!free);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public static void recipe(GameObject go)
    {
        GirdPanel panel = go.AddComponent<GirdPanel>();
        Transform body = panel_kit.dialog(go, panel, "gird_title", new Vector2(760f, 680f));
        panel.sprites = [reward_pictures.coins, reward_pictures.stamina];
        const float cell = 136f, gap = 12f;
        for (int id = 0; id < prize_table.box_count; id++)
        {
            int row = id / 3, column = id % 3;
            var at = new Vector2((column - 1) * (cell + gap), 90f - ((row - 1) * (cell + gap)) - 60f);
            cell_of(body, panel, id, at, cell);
        }
        panel_kit.paragraph(body, "gird_body", 532f, 30f, panel_style.small_size);
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain), ("freeBtn", "gird_free", button_role.main));
        panel.closeBtn = b[0];
        panel.freeBtn = b[1];
        panel.openBtn = panel_kit.button(body, "openBtn", "gird_video", button_role.gain, new Vector2(220f, panel_style.button_height), Vector2.Zero);
        panel.openBtn.GetComponent<UiRect>()!.Set(new Vector2(0.5f, 0f), new Vector2(220f, panel_style.button_height), b[1].GetComponent<UiRect>()!.AnchoredPosition);
        panel.buttons.Add(panel.openBtn.GameObject);
    }

    // A cell: its frame, the prize (picture and amount) and the gift-box cover over it.
    private static void cell_of(Transform body, GirdPanel panel, int id, Vector2 at, float size)
    {
        prize p = prize_table.of_box(id);
        GameObject root = hud_kit.place(body, "box" + id, new Vector2(0.5f, 0.5f), new Vector2(size, size), at);
        hud_kit.image(hud_kit.fill(root.Transform, "frame"), panel_style.slate_light, panel_style.radius, catchesTouches: false);

        // The prize: its picture (the part that grows in) carries its amount below it.
        GirdImg img = root.AddComponent<GirdImg>();
        img.id = id;
        GameObject icon = hud_kit.place(root.Transform, "reward", new Vector2(0.5f, 0.5f), new Vector2(78f, 78f), new Vector2(0f, 14f));
        img.reward = hud_kit.image(icon, Color.White, catchesTouches: false);
        img.reward.Sprite = reward_pictures.of(p.type);
        UiText amount = panel_kit.value(icon.Transform, "amount", new Vector2(0.5f, 0f), new Vector2(size, 30f), new Vector2(0f, -22f), panel_style.body_size, TextAnchor.MiddleCenter);
        amount.Text = (p.is_stamina ? "+" : "") + p.amount.ToString(CultureInfo.InvariantCulture);
        amount.Color = p.is_stamina ? panel_style.cyan : panel_style.gold;
        panel.imgs.Add(img);

        GameObject cover = hud_kit.fill(root.Transform, "cover");
        hud_kit.image(cover, Color.Lerp(panel_style.olive, Color.Black, 0.35f), panel_style.radius, catchesTouches: false);
        GameObject gift = hud_kit.place(cover.Transform, "gift", new Vector2(0.5f, 0.5f), new Vector2(104f, 104f), Vector2.Zero);
        hud_kit.image(gift, Color.White, catchesTouches: false).Sprite = reward_pictures.box;
        GirdItem item = root.AddComponent<GirdItem>();
        item.id = id;
        item.box = cover;
        panel.Items.Add(item);
    }
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The reward notice of the wheel, the grid and the host's events: the prize's picture and amount over a
/// short burst of rays, and a collect button that runs the caller's action once.
/// </summary>
public sealed class TipsPanel : BasePanel
{
    public UiImage? image;
    public UiText? countText;
    public UiButton? getBtn;
    public List<Sprite> sprites = [];
    public Action? GetAction;
    public prize_celebration? celebration;

    public override void Init() => getBtn?.OnClick.AddListener(click(collect));

    /// <summary>Runs the collect action (once) and hides the notice.</summary>
    public void collect()
    {
        Action? then = GetAction;
        GetAction = null;
        then?.Invoke();
        UIManager_New.instance.HidePanel<TipsPanel>();
    }

    /// <summary>Shows the prize: stamina's picture for type 2, the coins' for every other; the picture at its native size.</summary>
    public void UpdateContext(int type, int count, Action? cellBack)
    {
        if (countText != null)
            countText.Text = count.ToString(CultureInfo.InvariantCulture);
        if (image != null && sprites.Count >= 2)
        {
            image.Sprite = sprites[type == prize_table.stamina ? 1 : 0];
            image.GetComponent<UiRect>()!.SizeDelta = new Vector2(image.Sprite.Rect.Width, image.Sprite.Rect.Height);
        }
        GetAction = cellBack;
        celebration?.play(type == prize_table.stamina ? panel_style.cyan : panel_style.gold);
        sound(SoundLibrary.Prefix + "pokerchipstarnel");
    }

    /// <summary>Shows the notice for a prize, with <paramref name="cellBack"/> run when it is collected.</summary>
    public static TipsPanel show(prize p, Action? cellBack)
    {
        TipsPanel tips = UIManager_New.instance.ShowPanel<TipsPanel>();
        tips.UpdateContext(p.type, p.amount, cellBack);
        return tips;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public static void recipe(GameObject go)
    {
        TipsPanel panel = go.AddComponent<TipsPanel>();
        // The rays turn inside the band between the title and the amount, so neither is drawn over.
        Transform body = panel_kit.dialog(go, panel, "tips_title", new Vector2(520f, 540f));
        GameObject stage = hud_kit.place(body, "stage", new Vector2(0.5f, 0.5f), new Vector2(240f, 240f), new Vector2(0f, 40f));
        GameObject rays = hud_kit.place(stage.Transform, "burst", new Vector2(0.5f, 0.5f), new Vector2(280f, 280f), Vector2.Zero);
        UiImage burst = hud_kit.image(rays, panel_style.gold, catchesTouches: false);
        burst.Sprite = reward_pictures.burst;
        GameObject icon = hud_kit.place(stage.Transform, "image", new Vector2(0.5f, 0.5f), new Vector2(128f, 128f), new Vector2(0f, 10f));
        panel.image = hud_kit.image(icon, Color.White, catchesTouches: false);
        panel.image.Sprite = reward_pictures.coins;
        panel.countText = panel_kit.value(body, "countText", new Vector2(0.5f, 0.5f), new Vector2(300f, 52f), new Vector2(0f, -128f), panel_style.title_size + 8f, TextAnchor.MiddleCenter);
        panel.countText.Color = panel_style.gold;
        panel.sprites = [reward_pictures.coins, reward_pictures.stamina];
        panel.celebration = go.AddComponent<prize_celebration>();
        panel.celebration.burst = burst;
        panel.celebration.icon = icon.Transform;
        panel.celebration.count = panel.countText;
        UiButton[] b = panel_kit.button_row(body, panel, ("getBtn", "collect", button_role.main));
        panel.getBtn = b[0];
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The offer of free items for a rewarded video, when the player presses an item button with none left.
/// A watched video stores five of the item and the HUD shows them at once; a declined or failed video says
/// so and the offer stays. The two offers differ only in their item and their words.
/// </summary>
public abstract class item_offer_panel : BasePanel
{
    /// <summary>Items a watched video gives.</summary>
    public const int granted_count = 5;

    public const string reward_tag = "buy";

    public store_item_controller? store_controller;
    public UiText? message;
    public UiButton? okBtm;
    public UiButton? noBtm;

    /// <summary>The preference key of the item offered.</summary>
    protected abstract string item_key { get; }

    protected abstract (string zh, string en) words { get; }

    /// <summary>Hides this panel through the panel manager.</summary>
    protected abstract void hide();

    public override void Init()
    {
        if (message != null)
            message.Text = AdShow.AdFanYi(words.zh, words.en);
        okBtm?.OnClick.AddListener(click(Okonclick));
        noBtm?.OnClick.AddListener(click(() =>
        {
            AdShow.AdInGame();
            hide();
        }));
        store_controller = GameObject.FindWithTag(tags.store_item_controller)?.GetComponent<store_item_controller>();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public void Okonclick() => ClientIdeSystem.Control(ClientIde.Video, reward_tag, true, video_answer);

    public void video_answer(bool granted)
    {
        if (!granted)
        {
            AdShow.AdAlert("奖励获取失败", "Watch videos to earn rewards");
            return;
        }
        AdShow.AdAlert("解锁成功", " Unlocked for successfully");
        PlayerPrefs.SetInt(item_key, granted_count);
        store_controller?.calculate_variable_values();
        hide();
    }

    /// <summary>The offer's dialog: the question and two buttons, "no" and "free".</summary>
    protected static void build(GameObject go, item_offer_panel panel, string title_key, string message_key)
    {
        Transform body = panel_kit.dialog(go, panel, title_key, new Vector2(760f, 340f));
        panel.message = panel_kit.paragraph(body, message_key, 96f, 110f);
        UiButton[] b = panel_kit.button_row(body, panel, ("noBtm", "offer_no", button_role.plain), ("okBtm", "offer_ok", button_role.main));
        panel.noBtm = b[0];
        panel.okBtm = b[1];
    }
}

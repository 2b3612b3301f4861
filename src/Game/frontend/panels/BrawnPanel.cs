using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pop-up shown when a start needs stamina and there is none, and by the home screen's stamina button:
/// close, or watch a video for 10 points. Its title says "out of stamina" only when there is none.
/// </summary>
public sealed class BrawnPanel : AdvertisedPanel
{
    public const int video_reward = 10;

    public UiButton? noBtn;
    public UiButton? freeBtn;
    public UiText? title;

    public override void Init()
    {
        noBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<BrawnPanel>));
        freeBtn?.OnClick.AddListener(click(GetBrawn));
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (title != null)
        {
            title.Key = BrawnManager.instance.Brawns > 0 ? "brawn_more_title" : "brawn_title";
            title.Text = panel_texts.get(title.Key);
        }
    }

    public void GetBrawn() => ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, video_answer);

    /// <summary>A watched video gives 10 stamina and closes the pop-up; a failed one only says so.</summary>
    public void video_answer(bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert("领取体力失败!", "Failed to collect brawns!");
            return;
        }
        BrawnManager.instance.AddBrawns(video_reward);
        UIManager_New.instance.GetPanel<MainPanel>()?.ChangeBrawn();
        UIManager_New.instance.HidePanel<BrawnPanel>();
        AdShow.AdAlert("恭喜成功领取10体力!", "Congratulations on successfully get 10 brawns!");
    }

    public static void recipe(GameObject go)
    {
        BrawnPanel panel = go.AddComponent<BrawnPanel>();
        Transform body = panel_kit.dialog(go, panel, "brawn_title", new Vector2(760f, 420f));
        panel.title = body.Find("title_band")!.GetComponentInChildren<UiText>();
        GameObject bolt = hud_kit.place(body, "bolt", new Vector2(0.5f, 1f), new Vector2(72f, 72f), new Vector2(0f, -120f));
        hud_kit.image(bolt, panel_style.cyan, catchesTouches: false).Sprite = panel_pictures.stamina;
        panel_kit.paragraph(body, "brawn_body", 164f, 110f);
        UiButton[] b = panel_kit.button_row(body, panel, ("noBtn", "close", button_role.plain), ("freeBtn", "brawn_free", button_role.gain));
        panel.noBtn = b[0];
        panel.freeBtn = b[1];
    }
}

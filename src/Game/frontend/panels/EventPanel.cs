using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pop-up of a host-triggered event: a video for a reward, or close. The reward of a watched video is
/// each event's own (<see cref="grant"/>); a failed one only says so.
/// </summary>
public abstract class EventPanel : BasePanel
{
    public UiButton? closeBtn;
    public UiButton? watchBtn;

    /// <summary>The reward tag of the video request ("Random props", "Lucky bag rain").</summary>
    protected abstract string reward_tag { get; }

    /// <summary>Gives the reward; returns the alert text (Chinese, English).</summary>
    protected abstract (string zh, string en) grant();

    protected abstract void hide_through_manager();

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(with_sound(hide_through_manager));
        watchBtn?.OnClick.AddListener(with_sound(() => ClientIdeSystem.Control(ClientIde.Video, reward_tag, video_answer)));
    }

    public void video_answer(bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert("领取失败!", "Failed to collect the reward!");
            return;
        }
        (string zh, string en) = grant();
        UIManager_New.instance.GetPanel<MainPanel>()?.ChangeCoins();
        hide_through_manager();
        AdShow.AdAlert(zh, en);
    }

    // The promotion panels' own button sound.
    private static Action with_sound(Action action) => () =>
    {
        action();
        sound(SoundLibrary.Prefix + "FDBtn");
    };

    /// <summary>Builds the pop-up; <paramref name="icons"/> are what the reward may be, in a row under the title.</summary>
    protected static void layout(GameObject go, EventPanel panel, string title_key, string body_key, Color tint, params Sprite[] icons)
    {
        Transform body = panel_kit.dialog(go, panel, title_key, new Vector2(760f, 420f));
        const float size = 72f, gap = 24f;
        float left = -(icons.Length - 1) * (size + gap) / 2f;
        for (int i = 0; i < icons.Length; i++)
        {
            GameObject mark = hud_kit.place(body, "icon", new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(left + i * (size + gap), -120f));
            hud_kit.image(mark, tint, catchesTouches: false).Sprite = icons[i];
        }
        panel_kit.paragraph(body, body_key, 164f, 110f);
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain), ("watchBtn", "event_watch", button_role.gain));
        panel.closeBtn = b[0];
        panel.watchBtn = b[1];
    }
}

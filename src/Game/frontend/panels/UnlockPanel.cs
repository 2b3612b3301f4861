/*
 * Offers a rewarded video in exchange for the next level and acts on the video's result. The
 * recipe builds the dialog and stores its two buttons, Init hooks them up, and the unlock button
 * requests the video with video_answer as its callback. Both buttons must be set before Init runs,
 * since a null one is skipped without an error.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The level panel's pop-up: a rewarded video opens the next level.</summary>
public sealed class UnlockPanel : AdvertisedPanel
{
    public const string reward_tag = "unLock";

    public UiButton? unLockBtn;
    public UiButton? closeBtn;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<UnlockPanel>));
        unLockBtn?.OnClick.AddListener(click(UnLockLevel));
    }

    public void UnLockLevel() => ClientIdeSystem.Control(ClientIde.Video, reward_tag, true, video_answer);

    /// <summary>A watched video opens exactly one more level while the level panel stays open; a failed one only says so.</summary>
    public void video_answer(bool watched)
    {
        // A failed video returns before anything changes, so the panel stays open for another try.
        if (!watched)
        {
            AdShow.AdAlert("解锁关卡失败!", "Unlock level failed!");
            return;
        }
        BrawnManager.instance.NextLevel();
        UIManager_New.instance.GetPanel<LevelPanel>()?.SetUnLockingStatus();
        UIManager_New.instance.HidePanel<UnlockPanel>();
        AdShow.AdAlert("恭喜成功解锁下一关卡!", "Congratulations on successfully unlocking the next level!");
    }

    public static void recipe(GameObject go)
    {
        UnlockPanel panel = go.AddComponent<UnlockPanel>();
        Transform body = panel_kit.dialog(go, panel, "unlock_title", new Vector2(700f, 380f));
        GameObject padlock = hud_kit.place(body, "lock", new Vector2(0.5f, 1f), new Vector2(72f, 72f), new Vector2(0f, -120f));
        hud_kit.image(padlock, panel_style.sand, catchesTouches: false).Sprite = panel_pictures.padlock;
        panel_kit.paragraph(body, "unlock_body", 166f, 70f);
        // The array keeps the order of the specs, so b[0] is close and b[1] is watch.
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain), ("unLockBtn", "watch", button_role.gain));
        panel.closeBtn = b[0];
        panel.unLockBtn = b[1];
    }
}

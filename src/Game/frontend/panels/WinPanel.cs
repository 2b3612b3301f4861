using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The end of a won mission: opens the next level when the won one was the newest, and offers the next
/// level, the same level again, or home.
/// </summary>
public sealed class WinPanel : BasePanel
{
    public UiButton? nextBtn;
    public UiButton? restartBtn;
    public UiButton? homeBtn;
    public UiText? levelText;

    /// <summary>The level just won and the one "next" plays.</summary>
    public int won_level;
    public int next_level;

    public override void Init()
    {
        frontend_record.count(won: true);
        advance();
    }

    /// <summary>
    /// Unlocks the level after the won one only when the won level was the newest, and aims "next" at it;
    /// the last level's next is itself.
    /// </summary>
    public void advance()
    {
        BrawnManager store = BrawnManager.instance;
        won_level = Math.Clamp(GameManager.level_no, 1, level_catalogue.level_count);
        next_level = Math.Min(won_level + 1, level_catalogue.level_count);
        if (won_level >= store.Levels)
            store.Levels = next_level;
        store.tempLevelId = next_level;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (levelText != null)
            levelText.Text = panel_texts.level_title(GameManager.level_no);
        sound(SoundLibrary.Prefix + "Win");
        ClientIdeSystem.Control(ClientIde.ReqOperate, "3");
        AdShow.AdWin();
    }

    public void Next() => mission_exit.leave(exit_kind.next, UIManager_New.instance.HidePanel<WinPanel>, next_level);

    public void Restart() => mission_exit.leave(exit_kind.restart, UIManager_New.instance.HidePanel<WinPanel>, won_level);

    public void GoHome() => mission_exit.leave(exit_kind.home, UIManager_New.instance.HidePanel<WinPanel>, won_level);

    public static void recipe(GameObject go)
    {
        WinPanel panel = go.AddComponent<WinPanel>();
        Transform body = panel_kit.dialog(go, panel, "win_title", new Vector2(820f, 420f));
        panel.levelText = panel_kit.paragraph(body, "level_n", 84f, 50f, panel_style.title_size, panel_style.gain);
        panel_kit.paragraph(body, "win_body", 150f, 80f);
        UiButton[] b = panel_kit.button_row(body, panel, ("restartBtn", "restart", button_role.plain), ("homeBtn", "home", button_role.plain), ("nextBtn", "next", button_role.main));
        panel.restartBtn = b[0];
        panel.homeBtn = b[1];
        panel.nextBtn = b[2];
        // Hooked up with the panel, made when a mission is built, rather than at its first show.
        panel.restartBtn.OnClick.AddListener(click(panel.Restart));
        panel.homeBtn.OnClick.AddListener(click(panel.GoHome));
        panel.nextBtn.OnClick.AddListener(click(panel.Next));
    }
}

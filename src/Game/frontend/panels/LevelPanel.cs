using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The level choice: every unlocked level can be started for one stamina point; locked ones are greyed.</summary>
public sealed class LevelPanel : BasePanel
{
    public UiButton? backBtn;
    public List<UiButton> levelBtns = [];

    public override void Init()
    {
        backBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<LevelPanel>));
        for (int i = 0; i < levelBtns.Count; i++)
        {
            int level = i + 1;
            levelBtns[i].OnClick.AddListener(click(() => choose(level)));
        }
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        int open = BrawnManager.instance.Levels;
        for (int i = 0; i < levelBtns.Count; i++)
            panel_kit.set_enabled(levelBtns[i], i + 1 <= open);
    }

    /// <summary>Starts a level: one stamina point, or the stamina pop-up when there is none.</summary>
    public void choose(int level)
    {
        if (level > BrawnManager.instance.Levels)
            return;
        if (!BrawnManager.instance.spend_brawn())
        {
            UIManager_New.instance.ShowPanel<BrawnPanel>();
            return;
        }
        BrawnManager.instance.tempLevelId = level;
        GameManager.level_no = level;
        SceneManager.LoadScene(frontend_scenes.load_scene);
    }

    public static void recipe(GameObject go)
    {
        LevelPanel panel = go.AddComponent<LevelPanel>();
        Transform body = panel_kit.dialog(go, panel, "menu_levels", new Vector2(1120f, 600f));
        const int columns = 10;
        const float cell = 96f, gap = 10f;
        for (int level = 1; level <= level_catalogue.level_count; level++)
        {
            int col = (level - 1) % columns, row = (level - 1) / columns;
            var at = new Vector2(((col - ((columns - 1) * 0.5f)) * (cell + gap)), 130f - (row * (cell + gap)));
            string number = level.ToString(CultureInfo.InvariantCulture);
            UiButton b = panel_kit.button(body, "level_" + number, number, button_role.plain, new Vector2(cell, cell), at, panel_style.title_size);
            b.GameObject.AddComponent<ButtonAnime>();
            panel.levelBtns.Add(b);
        }
        UiButton[] back = panel_kit.button_row(body, panel, ("backBtn", "back", button_role.plain));
        panel.backBtn = back[0];
    }
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The level choice: thirty levels on three pages, one page per mission with its name and look. Levels
/// beyond the unlocked count are locked; a start costs one stamina point, or opens the stamina pop-up when
/// there is none. The unlock button offers the next level for a video.
/// </summary>
public sealed class LevelPanel : BasePanel
{
    public const int levels_per_page = 10;

    public List<UiButton> levelButtons = [];

    /// <summary>The lock icon of each level button, in level order.</summary>
    public List<GameObject> lockIcons = [];

    public List<GameObject> pages = [];
    public UiButton? CloseBtn;
    public UiButton? PrevBtn;
    public UiButton? NextBtn;
    public UiButton? UnlockBtn;
    public UiText? pageText;
    public int pageIndex;

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(click(() =>
        {
            AdShow.AdHome();
            UIManager_New.instance.HidePanel<LevelPanel>();
        }));
        PrevBtn?.OnClick.AddListener(click(PagePrev));
        NextBtn?.OnClick.AddListener(click(PageNext));
        UnlockBtn?.OnClick.AddListener(click(UnLocked));
        for (int i = 0; i < levelButtons.Count; i++)
        {
            int level = i + 1;
            levelButtons[i].OnClick.AddListener(() => GetClickLevelID(level));
        }
        LockLevels();
        SetUnLockingStatus();
        pageIndex = 0;
        show_page();
    }

    /// <summary>Every level button locked: not pressable, its lock shown.</summary>
    public void LockLevels()
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            panel_kit.set_enabled(levelButtons[i], false);
            lockIcons[i].SetActive(true);
        }
    }

    /// <summary>Opens the buttons of the unlocked levels; a count beyond the last button opens them all.</summary>
    public void SetUnLockingStatus()
    {
        int open = Math.Min(BrawnManager.instance.Levels, levelButtons.Count);
        for (int i = 0; i < open; i++)
        {
            panel_kit.set_enabled(levelButtons[i], true);
            lockIcons[i].SetActive(false);
        }
    }

    /// <summary>Starts a level: one stamina point, then the loading scene; the stamina pop-up when there is none.</summary>
    public void GetClickLevelID(int levelID)
    {
        BrawnManager store = BrawnManager.instance;
        if (levelID > store.Levels)
            return;
        if (!store.spend_brawn())
        {
            UIManager_New.instance.ShowPanel<BrawnPanel>();
            return;
        }
        sound(SoundLibrary.Prefix + "Button");
        store.tempLevelId = levelID;
        GameManager.level_no = levelID;
        SceneManager.LoadScene(frontend_scenes.load_scene);
    }

    public void UnLocked() => UIManager_New.instance.ShowPanel<UnlockPanel>();

    public void PagePrev() => turn_to(pageIndex - 1);

    public void PageNext() => turn_to(pageIndex + 1);

    /// <summary>The page that holds <paramref name="level"/>.</summary>
    public static int page_of(int level) => (Math.Clamp(level, 1, level_catalogue.level_count) - 1) / levels_per_page;

    private void turn_to(int index)
    {
        pageIndex = panel_pages.turn(pages, index);
        show_page_number();
    }

    private void show_page()
    {
        pageIndex = panel_pages.show(pages, pageIndex);
        show_page_number();
    }

    private void show_page_number()
    {
        if (pageText != null)
            pageText.Text = panel_texts.format("page_n", pageIndex + 1);
    }

    public static void recipe(GameObject go)
    {
        LevelPanel panel = go.AddComponent<LevelPanel>();
        Transform body = panel_kit.dialog(go, panel, "menu_levels", new Vector2(1120f, 620f));
        int page_count = (level_catalogue.level_count + levels_per_page - 1) / levels_per_page;
        for (int p = 0; p < page_count; p++)
            panel.pages.Add(page(body, panel, p));

        panel.PrevBtn = arrow(body, "PrevBtn", "prev", -500f);
        panel.NextBtn = arrow(body, "NextBtn", "next_page", 500f);
        panel.pageText = panel_kit.value(body, "pageText", new Vector2(0.5f, 0f), new Vector2(160f, 30f), new Vector2(0f, 128f), panel_style.small_size, TextAnchor.MiddleCenter);
        panel.pageText.Color = panel_style.text_dim;
        UiButton[] row = panel_kit.button_row(body, panel, ("CloseBtn", "back", button_role.plain), ("UnlockBtn", "unlock", button_role.gain));
        panel.CloseBtn = row[0];
        panel.UnlockBtn = row[1];
    }

    // One mission's page: its banner and name, then its ten levels in two rows of five.
    private static GameObject page(Transform body, LevelPanel panel, int index)
    {
        int mission = index + 1;
        GameObject page = hud_kit.fill(body, "page_" + mission);
        GameObject banner = hud_kit.place(page.Transform, "banner", new Vector2(0.5f, 1f), new Vector2(900f, 112f), new Vector2(0f, -130f));
        UiImage look = hud_kit.image(banner, Color.White, panel_style.radius, catchesTouches: false);
        look.Sprite = panel_pictures.mission(mission, 900f / 112f);
        GameObject name = hud_kit.place(banner.Transform, "name", new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 22f));
        hud_kit.image(name, panel_style.shadow, catchesTouches: false);
        panel_kit.label(name.Transform, "mission_" + mission, panel_style.body_size);

        const int columns = 5;
        const float w = 150f, h = 100f, gap = 20f;
        for (int k = 0; k < levels_per_page; k++)
        {
            int level = (index * levels_per_page) + k + 1;
            if (level > level_catalogue.level_count)
                break;
            int col = k % columns, row = k / columns;
            var at = new Vector2((col - ((columns - 1) * 0.5f)) * (w + gap), 10f - (row * (h + gap)));
            string number = level.ToString(CultureInfo.InvariantCulture);
            UiButton b = panel_kit.button(page.Transform, "level_" + number, number, button_role.plain, new Vector2(w, h), at, panel_style.title_size);
            b.GameObject.AddComponent<ButtonAnime>();
            GameObject padlock = hud_kit.place(b.Transform, "lock", new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-22f, -22f));
            hud_kit.image(padlock, panel_style.sand, catchesTouches: false).Sprite = panel_pictures.padlock;
            panel.levelButtons.Add(b);
            panel.lockIcons.Add(padlock);
        }
        return page;
    }

    private static UiButton arrow(Transform body, string name, string key, float x)
    {
        UiButton b = panel_kit.button(body, name, key, button_role.plain, new Vector2(72f, 120f), new Vector2(x, -50f), panel_style.title_size);
        b.GameObject.AddComponent<ButtonAnime>();
        return b;
    }
}

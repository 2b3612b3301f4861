using Engine;

namespace Game;

/// <summary>The UI root "UI/Canvas" and every panel under "UI/" + its type name, as templates the panel manager spawns.</summary>
public static class panel_resources
{
    public const int canvas_sort_order = 100;

    private static readonly (string name, Action<GameObject> recipe)[] panels =
    [
        (nameof(StartPanel), StartPanel.recipe),
        (nameof(LoadPanel), LoadPanel.recipe),
        (nameof(GamePanel), GamePanel.recipe),
        (nameof(MainPanel), MainPanel.recipe),
        (nameof(LevelPanel), LevelPanel.recipe),
        (nameof(SettingPanel), SettingPanel.recipe),
        (nameof(BrawnPanel), BrawnPanel.recipe),
        (nameof(WinPanel), WinPanel.recipe),
        (nameof(LostPanel), LostPanel.recipe),
        (nameof(PausePanel), PausePanel.recipe),
        (nameof(FDPanel), FDPanel.recipe),
        (nameof(FDYPanel), FDYPanel.recipe),
        (nameof(MsgPanel1), MsgPanel1.recipe),
        (nameof(MsgPanel2), MsgPanel2.recipe),
        (nameof(UnlockPanel), UnlockPanel.recipe),
        (nameof(MsgPanel), MsgPanel.recipe),
        (nameof(GunShopPanel), GunShopPanel.recipe),
        (nameof(SkinShopPanel), SkinShopPanel.recipe),
        (nameof(CarShopPanel), CarShopPanel.recipe),
        (nameof(ControlsPanel), ControlsPanel.recipe),
        (nameof(LogoutPanel), LogoutPanel.recipe),
        (nameof(ExitPanel), ExitPanel.recipe),
        (nameof(GetCoinsPanel), GetCoinsPanel.recipe),
        (nameof(SummaGiftPanel), SummaGiftPanel.recipe),
        (nameof(SignPanel), SignPanel.recipe),
        (nameof(TipsPanel), TipsPanel.recipe),
        (nameof(TurnPanel), TurnPanel.recipe),
        (nameof(GirdPanel), GirdPanel.recipe),
    ];

    /// <summary>The panels' type names, in the order above.</summary>
    public static IReadOnlyList<string> names { get; } = [.. panels.Select(p => p.name)];

    public static void register()
    {
        Resources.Register(UIManager_New.canvas_resource, new Template("Canvas", go =>
        {
            go.AddComponent<UiRect>();
            panel_kit.canvas(go, canvas_sort_order);
        }));
        foreach (var (name, recipe) in panels)
            Resources.Register(UIManager_New.resource_folder + name, new Template(name, recipe));
    }
}

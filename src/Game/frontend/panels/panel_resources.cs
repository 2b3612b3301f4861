using Engine;

namespace Game;

/// <summary>The UI root "UI/Canvas" and every panel under "UI/" + its type name, as templates the panel manager spawns.</summary>
public static class panel_resources
{
    public const int canvas_sort_order = 100;

    private static readonly (Type type, Action<GameObject> recipe)[] panels =
    [
        (typeof(StartPanel), StartPanel.recipe),
        (typeof(LoadPanel), LoadPanel.recipe),
        (typeof(GamePanel), GamePanel.recipe),
        (typeof(MainPanel), MainPanel.recipe),
        (typeof(LevelPanel), LevelPanel.recipe),
        (typeof(SettingPanel), SettingPanel.recipe),
        (typeof(BrawnPanel), BrawnPanel.recipe),
        (typeof(WinPanel), WinPanel.recipe),
        (typeof(LostPanel), LostPanel.recipe),
        (typeof(PausePanel), PausePanel.recipe),
        (typeof(FDPanel), FDPanel.recipe),
        (typeof(FDYPanel), FDYPanel.recipe),
        (typeof(MsgPanel1), MsgPanel1.recipe),
        (typeof(MsgPanel2), MsgPanel2.recipe),
        (typeof(UnlockPanel), UnlockPanel.recipe),
        (typeof(MsgPanel), MsgPanel.recipe),
        (typeof(GunShopPanel), GunShopPanel.recipe),
        (typeof(SkinShopPanel), SkinShopPanel.recipe),
        (typeof(CarShopPanel), CarShopPanel.recipe),
        (typeof(ControlsPanel), ControlsPanel.recipe),
        (typeof(LogoutPanel), LogoutPanel.recipe),
        (typeof(ExitPanel), ExitPanel.recipe),
        (typeof(GetCoinsPanel), GetCoinsPanel.recipe),
        (typeof(SummaGiftPanel), SummaGiftPanel.recipe),
        (typeof(SignPanel), SignPanel.recipe),
        (typeof(TipsPanel), TipsPanel.recipe),
        (typeof(TurnPanel), TurnPanel.recipe),
        (typeof(GirdPanel), GirdPanel.recipe),
    ];

    /// <summary>The result panels a mission shows in play: pooled templates, so a mission builds them ahead (see <see cref="mission_pools"/>).</summary>
    public static readonly string[] built_ahead = [nameof(WinPanel), nameof(LostPanel)];

    /// <summary>The panels' type names, in the order above.</summary>
    public static IReadOnlyList<string> names { get; } = [.. panels.Select(p => p.type.Name)];

    public static void register()
    {
        Resources.Register(UIManager_New.canvas_resource, new Template("Canvas", go =>
        {
            go.AddComponent<UiRect>();
            panel_kit.canvas(go, canvas_sort_order);
        }));
        // Each panel's operations are read now, so the first one shown in play (the result panel) reflects nothing.
        foreach (var (type, recipe) in panels)
        {
            MessageDispatcher.Learn(type);
            Resources.Register(UIManager_New.resource_folder + type.Name, new Template(type.Name, recipe) { Pooled = built_ahead.Contains(type.Name) });
        }
    }
}

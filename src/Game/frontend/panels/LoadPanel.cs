using Engine;

namespace Game;

/// <summary>The loading screen before (and after) a mission: the bar fills, then the action given to <see cref="GoMain"/> runs.</summary>
public sealed class LoadPanel : ProgressPanel
{
    private Action? then;

    protected override int picture_index => 2;

    public override void Init()
    {
    }

    /// <summary>Starts the bar; <paramref name="action"/> (the scene to load) runs when it is full.</summary>
    public void GoMain(Action? action)
    {
        then = action;
        request_picture();
    }

    protected override void finished()
    {
        Action? action = then;
        then = null;
        action?.Invoke();
    }

    protected override void hide_through_manager() => UIManager_New.instance.HidePanel<LoadPanel>();

    public static void recipe(GameObject go) => layout(go, go.AddComponent<LoadPanel>(), "loading_mission");
}

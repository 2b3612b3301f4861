namespace Game;

public sealed partial class InGameGUI
{
    /// <summary>The result panel of the panel front end: the win panel after a won mission, the loss panel otherwise.</summary>
    public static void open_result_panel(bool won)
    {
        if (won)
            UIManager_New.instance.ShowPanel<WinPanel>();
        else
            UIManager_New.instance.ShowPanel<LostPanel>();
    }
}

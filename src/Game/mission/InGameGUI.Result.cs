using System.Globalization;
using Engine;

namespace Game;

public sealed partial class InGameGUI
{
    /// <summary>The classic front end's panel after a won mission (next, restart, home).</summary>
    public GameObject? success_panel_classic;

    /// <summary>The coins line of the classic loss [0] and win [1] panels.</summary>
    public UiText?[] classic_result_coins = new UiText?[2];

    /// <summary>The result of the mission: the classic front end's own panel with the coins won, or the panel front end's.</summary>
    public void show_result(bool won)
    {
        if (!classic_frontend.on)
        {
            open_result_panel(won);
            return;
        }
        frontend_record.count(won);
        if (classic_result_coins[won ? 1 : 0] is UiText coins)
            coins.Text = "+" + total_coins.ToString(CultureInfo.InvariantCulture);
        (won ? success_panel_classic : level_fail_panel)?.SetActive(true);
    }

    /// <summary>The result panel of the panel front end: the win panel after a won mission, the loss panel otherwise.</summary>
    public static void open_result_panel(bool won)
    {
        if (won)
            UIManager_New.instance.ShowPanel<WinPanel>();
        else
            UIManager_New.instance.ShowPanel<LostPanel>();
    }
}

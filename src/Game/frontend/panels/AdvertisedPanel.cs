namespace Game;

/// <summary>
/// A pop-up over the home screen that asks the host for the common placement while it is up and for the home
/// placement when it closes.
/// </summary>
public abstract class AdvertisedPanel : BasePanel
{
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }
}

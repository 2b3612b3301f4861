/*
 * Sends advert placements through AdShow, either from its parameterless methods or, on an object
 * named exactly LevelUnlockedPanel, each time it is enabled.
 */
namespace Game;

/// <summary>Placements bound to buttons, and the level-unlocked view's announcement.</summary>
public sealed class AdShowBtn : Engine.Behaviour
{
    protected override void OnEnable()
    {
        if (GameObject.Name != "LevelUnlockedPanel")
            return;
        ClientIdeSystem.Control(ClientIde.ReqOperate, "3");
        AdShow.AdWin();
    }

    public void show_01() => AdShow.AdCom();

    public void show_05() => AdShow.AdLevelChoose();

    public void show_06() => AdShow.AdHome();

    public void show_08() => AdShow.AdInGame();

    public void show_09() => AdShow.AdInGamePause();

    public void showPause()
    {
        // Placement 101 goes out twice, first as a Native request, then as TestNative.
        AdShow.AdCom();
        ClientIdeSystem.Control(ClientIde.TestNative, "101");
    }
}

/*
 * Turns an object's exact, case-sensitive name into host requests each time it is enabled, so
 * renaming a listed object silences it. Names outside the switch send nothing.
 */
namespace Game;

/// <summary>Announces a placement when its object shows, by the object's name.</summary>
public sealed class AdShowOnE : Engine.Behaviour
{
    protected override void OnEnable()
    {
        switch (GameObject.Name)
        {
            case "WinUI":
                // The win and fail screens send an operate code, 3 or 4, before their placement.
                ClientIdeSystem.Control(ClientIde.ReqOperate, "3");
                AdShow.AdWin();
                break;
            case "FailUI":
                ClientIdeSystem.Control(ClientIde.ReqOperate, "4");
                AdShow.AdLost();
                break;
            case "WrongWay":
            case "WarongWay":
                AdShow.AdOther();
                break;
            case "CarsParent":
                AdShow.AdHome();
                break;
            case "Loading":
                AdShow.AdLoad();
                break;
            case "ReviveMenu":
                AdShow.AdCom();
                break;
        }
    }

    protected override void OnDisable()
    {
        // Closes the pair opened in OnEnable: Loading sends 102 when shown and 144 when hidden.
        if (GameObject.Name == "Loading")
            AdShow.AdLoadEnd();
    }
}

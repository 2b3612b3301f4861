namespace Game;

/// <summary>Asks the host for its icon advert (type 0, size 100) when it starts.</summary>
public sealed class AdShowNotBtnView : Engine.Behaviour
{
    protected override void Start() => ClientIdeSystem.Control(ClientIde.iconNative, "0_100");
}

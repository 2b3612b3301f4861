using Engine;

namespace Game;

/// <summary>
/// The scope's black surround, on the zoom panel: while it is up, the world camera shows only through the
/// glass (and above and below it, in a window taller than the glass), so the renderer leaves the world it
/// covers undrawn. The area follows the glass every frame, as the window may change size.
/// </summary>
public sealed class scope_surround : Behaviour
{
    public Camera? eye;
    public UiRect? glass;

    protected override void OnEnable() => show();

    protected override void LateUpdate() => show();

    protected override void OnDisable()
    {
        if (eye != null)
            eye.ShownArea = null;
    }

    // The bars cover all to the left and right of the glass, from the bottom of the screen to the top.
    private void show()
    {
        if (eye == null || glass == null)
            return;
        Rect g = glass.GetScreenRect();
        eye.ShownArea = new Rect(g.X, 0f, g.Width, GameObject.World.ScreenHeight);
    }
}

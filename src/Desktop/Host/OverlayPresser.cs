using Engine;

namespace Desktop;

/// <summary>
/// Presses the Bonus card's buttons for a run with nobody at the window (headless, or the bot playing):
/// Cancel at once to decline, Claim as soon as its countdown lets it to grant. It presses the way a
/// player does, a finger put down on the button and lifted the frame after, fed between frames.
/// </summary>
internal sealed class OverlayPresser
{
    /// <summary>Its own finger, clear of the mouse (0) and the bot's look finger.</summary>
    public const int Finger = 9;

    private readonly World world;
    private readonly BonusOverlay overlay;
    private readonly HostVideoAnswer answer;
    private bool down;

    public OverlayPresser(World world, BonusOverlay overlay, HostVideoAnswer answer)
    {
        this.world = world;
        this.overlay = overlay;
        this.answer = answer;
        world.AddHook(FramePhase.AfterFrame, Feed);
    }

    private void Feed()
    {
        if (down)
        {
            world.Input.ReleaseFinger(Finger);
            down = false;
            return;
        }
        if (!overlay.IsOpen)
            return;
        UiButton target = answer == HostVideoAnswer.Grant ? overlay.Claim : overlay.Cancel;
        if (!target.IsInteractable())
            return;
        world.Input.PressFinger(Finger, target.GetComponent<UiRect>()!.ScreenCenter);
        down = true;
    }
}

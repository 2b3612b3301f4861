namespace Desktop;

/// <summary>How a run without a player at the window answers the Bonus card (--host-video).</summary>
internal enum HostVideoAnswer
{
    Decline,
    Grant,
}

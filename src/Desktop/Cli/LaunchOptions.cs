namespace Desktop;

/// <summary>How the game was asked to start, from the command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Straight into the mission scene at this level (mission × 10 + level).</summary>
    public int? Level { get; init; }

    /// <summary>"panel" or "classic".</summary>
    public string Frontend { get; init; } = "panel";

    /// <summary>"en" or "zh"; null follows the system language.</summary>
    public string? Language { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>No window, no sound device, a fixed 1/60 s frame, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The screenshot is taken this many frames after the player's next shot once <see cref="Frames"/> is reached (a muzzle flash).</summary>
    public int? AfterShot { get; init; }

    /// <summary>The screenshot is taken this many frames after the next bullet of the player lands once <see cref="Frames"/> is reached (an impact).</summary>
    public int? AfterImpact { get; init; }

    /// <summary>A hand that aims one shot at the nearest surface of this kind in view (dirt, stone, metal, wood, water, flesh).</summary>
    public string? ShootAt { get; init; }

    /// <summary>The bot plays by itself: the one mission with <see cref="Level"/>, else the whole game through its panels.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Missions the bot plays through the panels before it quits (default 1).</summary>
    public int? Missions { get; init; }

    /// <summary>Write everything the mixer plays to this WAV file.</summary>
    public string? AudioOut { get; init; }

    /// <summary>The runtime's own demo scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>No vsync and no frame cap, for benchmarks.</summary>
    public bool Uncapped { get; init; }

    /// <summary>A window steps the game by fixed 1/60 s frames, as a headless run does, not by the machine's clock.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The window's multisampling.</summary>
    public MsaaSetting Msaa { get; init; }

    /// <summary>How the Bonus card is answered when nobody is at the window; null: by the player (a window) or decline (headless, autoplay).</summary>
    public HostVideoAnswer? HostVideo { get; init; }

    /// <summary>A host-triggered event, sent once the game reports its first screen.</summary>
    public string? HostEvent { get; init; }

    /// <summary>A panel opened over the home screen when it first shows, to look at it.</summary>
    public string? Panel { get; init; }

    /// <summary>The Bonus card's answer for this run: the option, else decline when no player is at the window.</summary>
    public HostVideoAnswer? VideoAnswer => HostVideo ?? (Headless || Autoplay ? HostVideoAnswer.Decline : null);
}

namespace Engine;

/// <summary>
/// What the game asks of the machine it runs on. The desktop answers from the real system;
/// <see cref="HeadlessPlatform"/> answers for tests and headless runs.
/// </summary>
public interface IPlatformServices
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>The player's language as an English name: "English", "Chinese", ...</summary>
    string SystemLanguage { get; }

    /// <summary>"Desktop" on every build of this game.</summary>
    string PlatformName { get; }

    /// <summary>Keeps the screen from dimming or sleeping while true.</summary>
    bool KeepAwake { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the frame loop ends the run when it sees it.</summary>
    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens a link in the browser; only http and https links are followed.</summary>
    void OpenUrl(string url);

    void Vibrate();
}

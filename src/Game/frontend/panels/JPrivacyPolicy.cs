using Engine;

namespace Game;

/// <summary>
/// The privacy scene's buttons. The consent itself is the flow of <see cref="JPP"/> on the same object: a
/// player who agreed before goes straight on, a new one is asked first and only agreeing goes on.
/// </summary>
public sealed class JPrivacyPolicy : Behaviour
{
    private JPP? consent => GetComponent<JPP>();

    /// <summary>The host shows the privacy policy.</summary>
    public void showPP() => consent?.showPP();

    /// <summary>The host's quit.</summary>
    public void onExit() => consent?.onExit();

    /// <summary>Agreed: stored, then on into the game.</summary>
    public void onEnter() => consent?.onEnter();

    /// <summary>The privacy scene again (the host asks for it).</summary>
    public void showPPScene() => SceneManager.LoadScene(frontend_scenes.privacy);
}

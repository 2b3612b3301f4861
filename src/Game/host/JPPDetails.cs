using Engine;

namespace Game;

/// <summary>The privacy text view: asks the host for the text, shows it from the top.</summary>
public sealed class JPPDetails : Behaviour
{
    /// <summary>The host's answer meaning "no text of mine": the view keeps the text it has.</summary>
    public const string no_text = "-1";

    public GameObject? View;
    public UiText? contetText;
    public UiScrollView? scroll;

    public void show() => ClientIdeSystem.Control(ClientIde.YsclVal, (string text) => on_text(text));

    public void hide() => View?.SetActive(false);

    private void on_text(string text)
    {
        if (IsDestroyed)
            return;
        if (text != no_text && contetText != null)
            contetText.Text = text;
        View?.SetActive(true);
        if (scroll != null)
            scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
    }
}

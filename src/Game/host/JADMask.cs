using Engine;

namespace Game;

/// <summary>A mask the host can ask for; it hides its view when it starts and whenever the host calls.</summary>
public sealed class JADMask : Behaviour
{
    public GameObject? View;

    protected override void Start() => View?.SetActive(false);

    public void Show(string val) => View?.SetActive(false);
}

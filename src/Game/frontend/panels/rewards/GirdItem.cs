using Engine;

namespace Game;

/// <summary>A box of the nine-box draw: its id, whether it is opened, and its cover, shown while it is closed.</summary>
public sealed class GirdItem : Behaviour
{
    public int id;

    /// <summary>0 covered, 1 opened.</summary>
    public int state;

    public GameObject? box;

    public void UpdateState() => box?.SetActive(state == 0);
}

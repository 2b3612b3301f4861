using Engine;

namespace Game;

/// <summary>Removes its object a set time after it appears (effects, spent cases).</summary>
public sealed class self_destruct : Behaviour
{
    public float after = 3f;

    protected override void Start() => Destroy(GameObject, after);
}

using Engine;

namespace Game;

/// <summary>Placement: when it starts, its object takes the world orientation of the object tagged "lookingpos".</summary>
public sealed class heli_to_look : Behaviour
{
    public const string looking_tag = "lookingpos";

    protected override void Start()
    {
        if (GameObject.FindWithTag(looking_tag) is { } look)
            Transform.Rotation = look.Transform.Rotation;
    }
}

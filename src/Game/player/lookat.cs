using Engine;

namespace Game;

/// <summary>Turns its object once, when it starts, to face the object tagged "look".</summary>
public sealed class lookat : Behaviour
{
    public const string look_tag = "look";

    protected override void Start()
    {
        GameObject? look = GameObject.FindWithTag(look_tag);
        if (look != null)
            Transform.LookAt(look.Transform.Position);
    }
}

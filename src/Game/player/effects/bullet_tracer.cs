using Engine;

namespace Game;

/// <summary>The streak of a shot that hit nothing: it flies straight on until the gun removes it.</summary>
public sealed class bullet_tracer : Behaviour
{
    public float speed = 400f;

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}

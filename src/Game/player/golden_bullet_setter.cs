using Engine;

namespace Game;

/// <summary>Clears a kill-cam flag left over from an earlier mission, so a new mission never starts paused.</summary>
public sealed class golden_bullet_setter : Behaviour
{
    protected override void Start() => golden_effect_controller.is_golden_bullet = false;
}

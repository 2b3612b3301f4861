using Engine;

namespace Game;

/// <summary>
/// A hit zone of a helicopter (a collider tagged "metal" or "wood"): the player's bullets and rockets give it
/// their fixed helicopter damage, which it hands to the helicopter it belongs to.
/// </summary>
public sealed class heli_part : Behaviour, IHelicopterTarget
{
    public heli_controller_base? controller;

    protected override void Awake() => controller ??= GetComponentInParent<heli_controller_base>();

    public void damage_is(float damage) => controller?.damage_is(damage);

    public bool destroyed => controller?.is_destroyed ?? false;
}

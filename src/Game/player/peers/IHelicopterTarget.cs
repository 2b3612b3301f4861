namespace Game;

/// <summary>
/// Marks a helicopter part (`heli_controller`): bullets and rockets into its "wood" and "metal" surfaces
/// deliver fixed damage to it.
/// </summary>
public interface IHelicopterTarget
{
    /// <summary>The helicopter it belongs to is down.</summary>
    bool destroyed => false;
}

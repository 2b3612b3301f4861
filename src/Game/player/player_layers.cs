namespace Game;

/// <summary>
/// Physics and drawing layers of the player's rig. Shots are cast against every layer but
/// <see cref="shot_through"/> and <see cref="rocket"/>, so the player's own rig, helicopter and rockets never
/// stop a bullet; the gun models sit on <see cref="gun_model"/>, which only the gun-view camera draws.
/// </summary>
public static class player_layers
{
    public const int shot_through = 8;
    public const int gun_model = 12;

    /// <summary>The player's rockets in flight; shots pass through them too.</summary>
    public const int rocket = 15;

    /// <summary>What a shot from the screen centre can hit.</summary>
    public const int shot_mask = ~(1 << shot_through | 1 << rocket);
}

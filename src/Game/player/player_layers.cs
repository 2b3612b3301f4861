namespace Game;

/// <summary>
/// Physics and drawing layers of the player's rig. Shots are cast against every layer but
/// <see cref="shot_through"/>, <see cref="rocket"/> and <see cref="enemy_shot"/>, so the player's own rig,
/// helicopter and rockets and the enemy's bullets never stop a bullet; the gun models sit on
/// <see cref="gun_model"/>, which only the gun-view camera draws.
/// </summary>
public static class player_layers
{
    public const int shot_through = 8;

    /// <summary>
    /// The enemy's bullets, rockets and thrown rocks: they touch the player's body and soldiers but not one
    /// another (nothing happens when two meet, and a burst of them in flight made every pair a trigger test).
    /// </summary>
    public const int enemy_shot = 9;
    public const int gun_model = 12;

    /// <summary>The player's rockets in flight; shots pass through them too.</summary>
    public const int rocket = 15;

    /// <summary>What a shot from the screen centre can hit.</summary>
    public const int shot_mask = ~(1 << shot_through | 1 << rocket | 1 << enemy_shot);
}

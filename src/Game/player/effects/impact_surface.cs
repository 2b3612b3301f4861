namespace Game;

/// <summary>What a bullet strikes, as the impact shows it.</summary>
public enum impact_surface
{
    /// <summary>Nothing worth a mark: the bullet leaves no effect.</summary>
    none,
    dirt,
    stone,
    metal,
    wood,
    water,
    flesh,
}

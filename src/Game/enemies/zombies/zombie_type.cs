namespace Game;

/// <summary>How hard a zombie strikes: 5, 10 or 20 damage.</summary>
public enum zombie_type
{
    regular = 0,
    strong = 1,
    fat = 2,
}

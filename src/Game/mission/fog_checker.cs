namespace Game;

/// <summary>Whether an environment sets the fog.</summary>
public enum fog_checker
{
    use_fog = 0,
    no_fog = 1,
}

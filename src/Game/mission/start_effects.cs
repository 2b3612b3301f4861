namespace Game;

/// <summary>How an environment chooses its look for the level.</summary>
public enum start_effects
{
    random = 0,
    random_after = 1,
    public_seq = 2,
    seq = 3,
}

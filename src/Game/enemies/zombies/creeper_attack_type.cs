namespace Game;

/// <summary>How a creeper attacks; spitting acid is the only way.</summary>
public enum creeper_attack_type
{
    acid = 0,
}

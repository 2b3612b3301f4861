namespace Game;

/// <summary>
/// Marks a parked or driving enemy vehicle (`EnemyVehicles`): a golden shot at one fires the normal
/// projectile with the plain damage instead of the kill-cam.
/// </summary>
public interface IEnemyVehicle
{
    /// <summary>Down for good: a bullet that finds it so was not the one that killed it.</summary>
    bool destroyed => false;
}

namespace Game;

/// <summary>
/// Marks a parked or driving enemy vehicle (`EnemyVehicles`): a golden shot at one fires the normal
/// projectile with the plain damage instead of the kill-cam.
/// </summary>
public interface IEnemyVehicle
{
}

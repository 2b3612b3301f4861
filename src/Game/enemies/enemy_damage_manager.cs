using Engine;

namespace Game;

/// <summary>A plain health pool: its object is removed once the pool is empty.</summary>
public sealed class enemy_damage_manager : Component
{
    public float total_health = 100f;

    public void damage_is(float damage)
    {
        total_health -= damage;
        if (total_health <= 0f)
            GameObject.World.Destroy(GameObject);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where the bot last saw each enemy it has not brought down, as a player remembers the soldier who ducked
/// behind a wall or was left behind when the route moved on. The search looks at these places again, one
/// after another, before it sweeps the open view. Fixed room, no allocation while playing; the oldest sighting
/// makes way when it is full. A soldier brought down (retagged) is forgotten.
/// </summary>
internal sealed class bot_memory
{
    public const int capacity = 24;

    private readonly GameObject?[] enemies = new GameObject?[capacity];
    private readonly Vector3[] places = new Vector3[capacity];
    private readonly float[] seen_at = new float[capacity];
    private int next_check;

    /// <summary>Notes where an enemy shows now.</summary>
    public void saw(GameObject enemy, Vector3 place, float now)
    {
        int slot = -1, oldest = 0;
        for (int i = 0; i < capacity; i++)
        {
            if (enemies[i] == enemy || (slot < 0 && !standing(enemies[i])))
                slot = i;
            if (enemies[i] == enemy)
                break;
            if (seen_at[i] < seen_at[oldest])
                oldest = i;
        }
        if (slot < 0)
            slot = oldest;
        enemies[slot] = enemy;
        places[slot] = place;
        seen_at[slot] = now;
    }

    /// <summary>The next remembered place of an enemy still standing, in turn; false when none is left.</summary>
    public bool next(out Vector3 place)
    {
        for (int k = 0; k < capacity; k++)
        {
            int i = (next_check + k) % capacity;
            if (!standing(enemies[i]))
            {
                enemies[i] = null;
                continue;
            }
            next_check = (i + 1) % capacity;
            place = places[i];
            return true;
        }
        place = default;
        return false;
    }

    private static bool standing(GameObject? enemy) =>
        enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy && enemy.Tag is tags.enemy_soldier or tags.Enemy;
}

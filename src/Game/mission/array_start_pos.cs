using Engine;

namespace Game;

/// <summary>
/// On the root of every level environment: the enemies' spawn points, the level's enemy list, the player's
/// start and the two level switches. When the environment is created it puts the player on its start.
/// </summary>
public sealed class array_start_pos : Component
{
    public Transform[] array_enemy_pos = [];

    /// <summary>The level's enemy list: indices into the set-up's enemy kinds.</summary>
    public int[] level_elements = [];

    public Transform? player_start_pos;

    /// <summary>The player stays on a fixed spot instead of flying a route.</summary>
    public bool is_static;

    /// <summary>Keep the fog at its lowest density.</summary>
    public bool should_not_fog;

    protected override void Awake()
    {
        GameObject? player = GameObject.FindWithTag(tags.Player);
        if (player != null && player_start_pos != null)
            player.Transform.SetPositionAndRotation(player_start_pos.Position, player_start_pos.Rotation);
    }
}

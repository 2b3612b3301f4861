using Engine;

namespace Game;

/// <summary>Remembers the spawn index a soldier was given.</summary>
public sealed class enemy_properties : Component
{
    public int my_id;

    public void my_spawn_id(int id) => my_id = id;
}

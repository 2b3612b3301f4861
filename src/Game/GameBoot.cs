using Engine;

namespace Game;

/// <summary>Entry points for the host: straight into a mission (the desktop's --level N).</summary>
public static class GameBoot
{
    /// <summary>Plays level <paramref name="level"/> (1–30; anything else falls back to level 1 with a log line).</summary>
    public static void StartMission(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameManager.level_no = level;
        world.Scenes.LoadNow(mission_scene.name);
    }
}

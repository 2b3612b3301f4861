using Engine;

namespace Game;

/// <summary>Entry points for the host: straight into a mission (the desktop's --level N), and the check a menu makes first.</summary>
public static class GameBoot
{
    /// <summary>What a menu shows, in the player's language, when the chosen level's file was rejected; it then stays where it is.</summary>
    public const string level_unavailable_en = "This level could not be loaded. The log says why.";

    public const string level_unavailable_zh = "该关卡无法载入，原因见日志。";

    /// <summary>Plays level <paramref name="level"/> (1–30; anything else falls back to level 1 with a log line).</summary>
    public static void StartMission(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameManager.level_no = level;
        world.Scenes.LoadNow(mission_scene.name);
    }

    /// <summary>
    /// Starts, on worker threads, what the mission at <paramref name="level"/> will need when its scene is
    /// built: its sounds and its level's blueprint (ground, meshes, solids). A host calls it as early as it
    /// knows the level, before its window opens; the scene's build waits for whatever is not done yet and
    /// comes out exactly as without it.
    /// </summary>
    public static void prepare_mission(int level)
    {
        // The sounds first: the scene's build asks for them before it reaches the level.
        level_data? data = level_catalogue.shipped_levels.level(level);
        sound_resources.preload(mission_audio.clip_names(level, data?.has_zombies ?? false));
        if (data != null)
            level_blueprint.prepare(data);
    }

    /// <summary>
    /// Why level <paramref name="level"/> cannot be played: the logged line naming its file and field, or null
    /// for a good level. Ask before leaving a menu for the mission (and before spending stamina on it).
    /// </summary>
    public static string? level_rejection(int level) => level_catalogue.shipped_levels.rejection(level);
}

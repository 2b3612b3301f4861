using Engine;

namespace Game;

/// <summary>
/// Switches the bot on for a run (the desktop's --autoplay): every time the mission scene loads, a bot joins
/// it and plays the mission as a player would. Its choices draw on the game's one random source, so a run with
/// a fixed seed and fixed frames plays the same way every time.
/// </summary>
public static class autoplay
{
    public const string bot_name = "autoplay_bot";

    public static void install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded -= on_scene_loaded;
        world.Scenes.SceneLoaded += on_scene_loaded;
    }

    public static void uninstall(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded -= on_scene_loaded;
    }

    /// <summary>Adds a bot to the scene being played.</summary>
    public static autoplay_bot join() => new GameObject(bot_name).AddComponent<autoplay_bot>();

    private static void on_scene_loaded(Scene scene)
    {
        if (scene.Name == mission_scene.name)
            join();
    }
}

using Engine;

namespace Game;

/// <summary>
/// Switches the bot on for a run (the desktop's --autoplay): before the mission scene is built the player is
/// given the level's loadout unless the saves hold a better gun, and once it has loaded a bot joins it and
/// plays the mission as a player would. The bot draws from its own random stream, seeded from the run's seed,
/// so a run with a fixed seed and fixed frames plays the same way every time, and a change in how often the
/// game itself draws does not reshuffle the bot's choices.
/// </summary>
public static class autoplay
{
    public const string bot_name = "autoplay_bot";

    // Keeps the bot's stream apart from the game's, which is seeded from the same number.
    private const int stream_salt = 0x0B07;

    /// <summary>The seed each bot's stream starts from.</summary>
    public static int seed { get; private set; }

    public static void install(World world, int run_seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        seed = run_seed;
        world.Scenes.SceneBuilding -= on_scene_building;
        world.Scenes.SceneBuilding += on_scene_building;
        world.Scenes.SceneLoaded -= on_scene_loaded;
        world.Scenes.SceneLoaded += on_scene_loaded;
    }

    /// <summary>
    /// The bot plays the whole game through the menus for <paramref name="missions"/> missions, then quits;
    /// it plays each mission it reaches with the gun the saves hold, as the player would.
    /// </summary>
    public static frontend_bot install_front_end(World world, int run_seed, int missions)
    {
        ArgumentNullException.ThrowIfNull(world);
        seed = run_seed;
        world.Scenes.SceneLoaded -= on_scene_loaded;
        world.Scenes.SceneLoaded += on_scene_loaded;
        var holder = new GameObject("frontend_bot");
        World.DontDestroyOnLoad(holder);
        frontend_bot bot = holder.AddComponent<frontend_bot>();
        bot.missions = Math.Max(1, missions);
        return bot;
    }

    /// <summary>Takes the bot out and gives the player's saved gun choice back.</summary>
    public static void uninstall(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneBuilding -= on_scene_building;
        world.Scenes.SceneLoaded -= on_scene_loaded;
        autoplay_loadout.restore_saved_choice();
    }

    /// <summary>Adds a bot to the scene being played, with its use of items and explosives.</summary>
    public static autoplay_bot join()
    {
        autoplay_bot bot = new GameObject(bot_name).AddComponent<autoplay_bot>();
        bot.random = new RandomStream(seed, stream_salt);
        bot.GameObject.AddComponent<bot_items>();
        return bot;
    }

    private static void on_scene_building(Scene scene)
    {
        if (scene.Name == mission_scene.name)
            autoplay_loadout.equip(GameManager.level_no);
    }

    private static void on_scene_loaded(Scene scene)
    {
        if (scene.Name == mission_scene.name)
            join();
    }
}

using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>
/// One mission played headless from the mission scene, with a fixed seed and fixed frames, optionally by the
/// bot. Steps in large frames so a whole mission takes a few seconds of test time.
/// </summary>
internal sealed class MissionRun : IDisposable
{
    /// <summary>Frames of a twentieth of a second: coarse, but finer than every throttled test in the game.</summary>
    public const float frame = 0.05f;

    public readonly List<string> Logged = new();
    private readonly bool bot;

    /// <summary>A mission of a level; a weapon other than 0 is the gun the player chose in the shop first.</summary>
    public MissionRun(int level, int seed, bool bot = true, int weapon = 0)
    {
        Log.ToConsole = false;
        Log.LineWritten += Logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(seed);
        World = new World(1280, 720);
        if (weapon != 0)
        {
            PrefKeys.write_panel_weapon_stats();
            game_data.mInstance.load_weapon_stats(weapon);
        }
        GameScenes.Register(World);
        this.bot = bot;
        if (bot)
            autoplay.install(World, seed);
        GameBoot.StartMission(World, level);
    }

    public World World { get; }

    /// <summary>Leaves this mission as the front ends do and plays another in the same world, seeded afresh.</summary>
    public void Next(int level, int seed)
    {
        mission_state.leave_mission();
        Rand.Seed(seed);
        if (bot)
            autoplay.install(World, seed);
        GameBoot.StartMission(World, level);
    }

    public autoplay_bot? Bot => World.FindObjectOfType<autoplay_bot>();

    public GameObject Player => GameObject.FindWithTag(tags.Player)!;

    public GameManager Manager => GameObject.FindWithTag(tags.ingamegui)!.GetComponent<GameManager>()!;

    /// <summary>Every soldier the level holds: those standing now and those of the waves still to come.</summary>
    public int Soldiers()
    {
        World.Step(frame);
        int waiting = 0;
        foreach (Wave_manager waves in World.FindObjectsOfType<Wave_manager>())
        {
            foreach (GameObject? wave in waves.wave)
                waiting += wave == null || wave.ActiveSelf ? 0 : wave.GetComponentsInChildren<enemy_damage>(includeInactive: true).Length;
        }
        return GameObject.CountWithTag(tags.enemy_soldier) + waiting;
    }

    /// <summary>Plays until the mission has a result or the game time runs out; returns the result or null.</summary>
    public string? Play(float game_seconds)
    {
        World.RunUntil(() => GameReport.Result != null, (int)(game_seconds / frame), frame);
        return GameReport.Result;
    }

    /// <summary>Plays on for a stretch of game time whatever happens.</summary>
    public void Run(float game_seconds)
    {
        int frames = (int)(game_seconds / frame);
        for (int i = 0; i < frames; i++)
            World.Step(frame);
    }

    public void Dispose()
    {
        Log.LineWritten -= Logged.Add;
        autoplay.uninstall(World);
        mission_state.leave_mission();
    }
}

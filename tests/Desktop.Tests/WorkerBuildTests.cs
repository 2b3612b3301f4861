using System.Text;
using Engine;

namespace Desktop.Tests;

/// <summary>A window's first scene is built on a worker while the window opens: it must come out as one built at once.</summary>
public sealed class WorkerBuildTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "desktop-worker-" + Guid.NewGuid().ToString("N"));

    public WorkerBuildTests()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose()
    {
        HostBridge.Port = null;
        PlayerPrefs.Store = new PreferenceStore(null);
        Directory.Delete(dataDir, recursive: true);
    }

    // A fixed spot with its tower, an assault route through the town, and the menu's first screen.
    [Theory]
    [InlineData(7)]
    [InlineData(25)]
    [InlineData(null)]
    public void The_first_scene_built_on_a_worker_equals_the_one_built_at_once(int? level)
    {
        string atOnce = Fingerprint(Build(level, onWorker: false));
        string onWorker = Fingerprint(Build(level, onWorker: true));

        Assert.Equal(atOnce, onWorker);
    }

    // As a run starts it: fresh preferences, the seed, the level's blueprint prepared on another worker.
    private World Build(int? level, bool onWorker)
    {
        PlayerPrefs.Store = new PreferenceStore(dataDir);
        PlayerPrefs.DeleteAll();
        Rand.Seed(3);
        Game.GameReport.Reset();
        Game.frontend_record.reset();
        if (level is int n)
            Game.GameBoot.prepare_mission(n);
        var options = new LaunchOptions { Headless = true, Level = level, Seed = 3, DataDir = dataDir };
        World Make() => DesktopRuntime.MakeWorld(options, dataDir, 3, "English", frontEnd: level == null, static () => true, static () => null);
        return onWorker ? Task.Run(Make).GetAwaiter().GetResult() : Make();
    }

    // Every object in order with its name, tag, layer, state, pose and components, then the next draw of the
    // shared random source (the same draws were made).
    private static string Fingerprint(World world)
    {
        var text = new StringBuilder();
        foreach (GameObject o in world.Objects)
        {
            text.Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.Layer).Append('|').Append(o.ActiveSelf).Append('|')
                .Append(o.Transform.Position).Append(o.Transform.Rotation).Append('|');
            foreach (Component c in o.Components)
                text.Append(c.GetType().Name).Append(',');
            text.Append('\n');
        }
        return text.Append(Rand.Range(0, int.MaxValue)).ToString();
    }
}

using Engine;
using Game.Tests.Host;

namespace Game.Tests.Frontend;

/// <summary>
/// The panel front end in a fresh world with a scripted host, a fresh preference store and a clock the
/// test moves: the game's scenes registered, frames stepped at a sixtieth of a second.
/// </summary>
internal sealed class FrontEndRig : IDisposable
{
    public const float frame = 1f / 60f;

    public FrontEndRig(string? dataDir = null)
    {
        PlayerPrefs.Store = new PreferenceStore(dataDir);
        Host = new ScriptedHost();
        Clock = new HeadlessPlatform(new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Engine.Platform.Services = Clock;
        Time.TimeScale = 1f;
        GameScenes.Register(World);
        frontend_record.reset();
    }

    public ScriptedHost Host { get; }

    public HeadlessPlatform Clock { get; }

    public World World => Host.World;

    public UIManager_New UI => UIManager_New.instance;

    public void Step(int frames = 1) => World.StepFrames(frames, frame);

    /// <summary>Steps until the condition holds; fails after <paramref name="max_frames"/>.</summary>
    public void RunUntil(Func<bool> condition, int max_frames = 1200)
    {
        for (int i = 0; i < max_frames; i++)
        {
            if (condition())
                return;
            Step();
        }
        Assert.Fail("condition not met within " + max_frames + " frames");
    }

    /// <summary>Clicks a button through the interface's routing, as a finger on its centre would.</summary>
    public void Press(UiButton? button)
    {
        Assert.NotNull(button);
        // Compared with the button itself, so a button that hides itself when pressed still counts as pressed.
        GameObject? took = World.GetSystem<UiEventSystem>().ClickAt(button.GetComponent<UiRect>()!.ScreenCenter);
        Assert.True(took == button.GameObject, button.Name + " did not take the click");
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
        PlayerPrefs.Store = new PreferenceStore(null);
    }
}

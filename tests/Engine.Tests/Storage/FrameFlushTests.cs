using Engine;

namespace Engine.Tests.Storage;

public class FrameFlushTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-frame-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore previous = PlayerPrefs.Store;

    public FrameFlushTests() => Log.ToConsole = false;

    public void Dispose()
    {
        PlayerPrefs.Store = previous;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Writes_of_a_frame_are_on_disk_when_the_frame_ends()
    {
        var world = new World();
        PlayerPrefs.Store = new PreferenceStore(dir);
        PlayerPrefs.SetInt("levels_unlocked", 4);
        PlayerPrefs.SetString("Music", "yes");
        Assert.Equal(0, new PreferenceStore(dir).GetInt("levels_unlocked")); // not yet saved: a crash now loses it
        world.Step(1f / 60f);
        // The process "crashes" here: the old store is never disposed or saved again.
        var reopened = new PreferenceStore(dir);
        Assert.Equal(4, reopened.GetInt("levels_unlocked"));
        Assert.Equal("yes", reopened.GetString("Music"));
    }
}

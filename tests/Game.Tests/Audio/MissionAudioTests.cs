using Engine;

namespace Game.Tests.Audio;

/// <summary>The clips a host synthesises ahead of a mission are the ones its scene then loads.</summary>
public sealed class MissionAudioTests : IDisposable
{
    private readonly int savedLevel = GameManager.level_no;

    [Theory]
    [InlineData(5)]
    [InlineData(25)]
    public void The_clips_named_ahead_are_exactly_the_clips_the_mission_loads(int level)
    {
        var loaded = new HashSet<string>();
        // Each clip is registered afresh to note its load; Dispose puts the real clips back.
        foreach (string path in SoundLibrary.Paths)
            Resources.Register(path, () => { loaded.Add(path); return new AudioClip(path, [0f]); });
        GameManager.level_no = level;
        using var rig = new SoundRig();
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();

        mission_audio.build(camera);

        Assert.Equal(mission_audio.clip_names(level).Select(n => SoundLibrary.Prefix + n).Order(), loaded.Order());
    }

    public void Dispose()
    {
        GameManager.level_no = savedLevel;
        foreach (string path in SoundLibrary.Paths)
            Resources.Register(path, () => SoundLibrary.Build(path));
    }
}

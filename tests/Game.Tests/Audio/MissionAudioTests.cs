using Engine;

namespace Game.Tests.Audio;

/// <summary>The clips a host synthesises ahead of a mission are the ones its scene then loads.</summary>
public sealed class MissionAudioTests : IDisposable
{
    private readonly int savedLevel = GameManager.level_no;

    // A mission of soldiers, the zombie mission's first level and one with its boss.
    [Theory]
    [InlineData(5)]
    [InlineData(21)]
    [InlineData(25)]
    public void The_clips_named_ahead_are_exactly_the_clips_the_mission_loads_and_zombies_are_heard_where_they_come(int level)
    {
        bool zombies = level_catalogue.shipped_levels.level(level)!.has_zombies;
        var loaded = new HashSet<string>();
        // Each clip is registered afresh to note its load; Dispose puts the real clips back.
        foreach (string path in SoundLibrary.Paths)
            Resources.Register(path, () => { loaded.Add(path); return new AudioClip(path, [0f]); });
        GameManager.level_no = level;
        using var rig = new SoundRig();
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();

        mission_audio.build(camera, zombies);

        Assert.Equal(mission_audio.clip_names(level, zombies).Select(n => SoundLibrary.Prefix + n).Order(), loaded.Order());
        // A level without zombies leaves their groans and roars unmade; one with them has every one ready.
        interactive_sound_player voice = GameObject.FindWithTag(tags.interactive_sound)!.GetComponent<interactive_sound_player>()!;
        Assert.Equal(zombies, loaded.Contains(SoundLibrary.Prefix + "zombie_walk_1"));
        Assert.Equal(zombies ? 3 : 0, voice.walk_sound_zombie.Count(c => c != null));
        Assert.Equal(zombies ? 2 : 0, voice.attack_sound_zombie.Count(c => c != null));
    }

    public void Dispose()
    {
        GameManager.level_no = savedLevel;
        foreach (string path in SoundLibrary.Paths)
            Resources.Register(path, () => SoundLibrary.Build(path));
    }
}

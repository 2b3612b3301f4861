using Engine;

namespace Game;

/// <summary>Registers every synthesised clip under its "Sounds/" path; each is built the first time something loads it.</summary>
public static class sound_resources
{
    public static void register()
    {
        foreach (string path in SoundLibrary.Paths)
        {
            if (!Resources.Has(path))
                Resources.Register(path, () => SoundLibrary.Build(path));
        }
    }

    public static AudioClip? clip(string name) => Resources.Load<AudioClip>(SoundLibrary.Prefix + name);

    /// <summary>The clips name_1, name_2, … of a list, in order, as far as they go.</summary>
    public static List<AudioClip?> list(string name) => [.. list_names(name).Select(clip)];

    /// <summary>The names name_1, name_2, … of a list's clips.</summary>
    public static IEnumerable<string> list_names(string name)
    {
        for (int n = 1; Resources.Has(SoundLibrary.Prefix + name + "_" + n); n++)
            yield return name + "_" + n;
    }

    /// <summary>
    /// Synthesises the named clips on worker threads, several at once, so a scene that loads them later finds
    /// them made (or waits only for the rest). Each clip has its own noise seed, so it is the same on any thread.
    /// </summary>
    public static void preload(IEnumerable<string> names)
    {
        register();
        string[] paths = [.. names.Select(n => SoundLibrary.Prefix + n)];
        // A clip whose synthesis failed throws again when the scene loads it, on the main thread.
        _ = Task.Run(() => Parallel.ForEach(paths, p => Resources.Load<AudioClip>(p)));
    }
}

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
    public static List<AudioClip?> list(string name)
    {
        var clips = new List<AudioClip?>();
        for (int n = 1; Resources.Has(SoundLibrary.Prefix + name + "_" + n); n++)
            clips.Add(clip(name + "_" + n));
        return clips;
    }
}

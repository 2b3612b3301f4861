namespace Game;

/// <summary>
/// A spoken line of the announcer, the radio or the menu guide: its clip key (played as
/// "Sounds/" + key) and the caption shown while it plays, in both game languages.
/// </summary>
public sealed record VoiceLine(string Key, string English, string Chinese)
{
    public string Path => SoundLibrary.Prefix + Key;
}

namespace Engine;

/// <summary>What a clip does when its playback time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops on its last pose; the player reports it as no longer playing.</summary>
    Once,
    /// <summary>Starts over from the beginning, endlessly.</summary>
    Loop,
    /// <summary>Holds its last pose and keeps playing (time keeps running past the length).</summary>
    Clamp,
}

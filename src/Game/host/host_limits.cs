using Engine;

namespace Game;

/// <summary>
/// How much of a host answer the bridge will look at. Answers come from outside the game, so each is
/// bounded before it is parsed or decoded; anything bigger is refused with one log line.
/// </summary>
public static class host_limits
{
    /// <summary>Longest JSON text read (channel information, native adverts), in characters.</summary>
    public const int max_json_chars = 64 * 1024;

    /// <summary>Deepest nesting of a JSON answer; the records it fills are three levels deep.</summary>
    public const int max_json_depth = 8;

    /// <summary>Largest safe-area inset accepted, in layout units (a quarter of the reference height).</summary>
    public const int max_safe_size = 180;

    /// <summary>Most entries of the "entrance" list.</summary>
    public const int max_entrance = 64;

    /// <summary>Longest privacy text kept, in characters.</summary>
    public const int max_text_chars = 256 * 1024;

    /// <summary>Most paths in a path answer.</summary>
    public const int max_paths = 256;

    /// <summary>Limits for a picture the host sends: 4 MB encoded, at most 2048 × 2048 pixels.</summary>
    public static readonly DecodeLimits picture = new()
    {
        MaxPayloadBytes = 4 * 1024 * 1024,
        MaxWidth = 2048,
        MaxHeight = 2048,
        MaxPixels = 2048L * 2048,
    };

    /// <summary>Longest Base64 text of a picture: the encoded form of <see cref="picture"/>'s payload plus line breaks.</summary>
    public static int max_picture_chars => (picture.MaxPayloadBytes / 3 * 4) + 8 + (picture.MaxPayloadBytes / 48);

    /// <summary>The first characters of a hostile text, for a log line.</summary>
    public static string clip(string text, int length = 60) =>
        (text.Length <= length ? text : string.Concat(text.AsSpan(0, length), "…")).ReplaceLineEndings(" ");
}

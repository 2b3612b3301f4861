namespace Engine;

/// <summary>
/// Bounds on what a decode may accept. Every allocation a decoder makes is checked against
/// these before it is made, so a hostile picture cannot ask for more memory than they allow.
/// </summary>
public sealed record DecodeLimits
{
    public static DecodeLimits Default { get; } = new();

    /// <summary>Largest encoded picture accepted, in bytes (after Base64 decoding).</summary>
    public int MaxPayloadBytes { get; init; } = 8 * 1024 * 1024;

    public int MaxWidth { get; init; } = 4096;

    public int MaxHeight { get; init; } = 4096;

    public long MaxPixels { get; init; } = 16L * 1024 * 1024;

    /// <summary>Throws <see cref="InvalidPictureException"/> when a declared size is out of bounds.</summary>
    internal void CheckSize(string format, long width, long height)
    {
        if (width <= 0 || height <= 0)
            throw new InvalidPictureException($"{format}: picture has no pixels ({width}x{height})");
        // The array cap keeps every byte offset into the RGBA buffer inside an int, whatever the limits.
        if (width > MaxWidth || height > MaxHeight || width * height > MaxPixels || width * height > Array.MaxLength / 4)
            throw new InvalidPictureException(
                $"{format}: picture size {width}x{height} exceeds the limit of {MaxWidth}x{MaxHeight}, {MaxPixels} pixels");
    }
}

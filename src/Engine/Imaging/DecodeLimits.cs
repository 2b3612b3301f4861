namespace Engine;

/// <summary>
/// Bounds on what a decode may accept. Every allocation a decoder makes is checked against
/// these before it is made, so a hostile picture cannot ask for more memory than they allow,
/// and the work of a decode is bounded by the size of its input, so a small file cannot ask for
/// seconds of decoding.
/// </summary>
public sealed record DecodeLimits
{
    public static DecodeLimits Default { get; } = new();

    /// <summary>Largest encoded picture accepted, in bytes (after Base64 decoding).</summary>
    public int MaxPayloadBytes { get; init; } = 8 * 1024 * 1024;

    public int MaxWidth { get; init; } = 4096;

    public int MaxHeight { get; init; } = 4096;

    public long MaxPixels { get; init; } = 16L * 1024 * 1024;

    /// <summary>
    /// Scans a JPEG may have. Real progressive files use about ten; each scan is a pass over the
    /// coefficients of its components.
    /// </summary>
    public int MaxScans { get; init; } = 100;

    /// <summary>
    /// Work a JPEG may ask for per byte of input, in coefficients visited by its scans and the inverse
    /// transform. A flat progressive picture, the best-compressed kind, needs about 930; photographs 15 to 60.
    /// </summary>
    public long WorkPerInputByte { get; init; } = 4096;

    /// <summary>Work every JPEG may ask for whatever its size (a few milliseconds), so small real pictures always decode.</summary>
    public long MinWork { get; init; } = 4L * 1024 * 1024;

    /// <summary>The work budget of an input of <paramref name="length"/> bytes.</summary>
    internal long WorkBudget(int length) => Math.Max(MinWork, WorkPerInputByte * length);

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

using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Decodes PNG and JPEG pictures from untrusted bytes into RGBA. Never throws: any malformed,
/// truncated or oversized input gives false and a one-line error.
/// </summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    public static bool TryDecode(
        ReadOnlySpan<byte> data, [NotNullWhen(true)] out Picture? picture, out string error, DecodeLimits? limits = null)
    {
        limits ??= DecodeLimits.Default;
        picture = null;
        if (data.Length > limits.MaxPayloadBytes)
        {
            error = $"picture payload of {data.Length} bytes exceeds the limit of {limits.MaxPayloadBytes}";
            return false;
        }
        try
        {
            if (data.StartsWith(PngDecoder.Signature))
                picture = PngDecoder.Decode(data, limits);
            else if (data.StartsWith(JpegSignature))
                picture = JpegDecoder.Decode(data, limits);
            else
            {
                error = "unknown picture format (neither PNG nor JPEG)";
                return false;
            }
        }
        catch (InvalidPictureException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e)
        {
            // The decoders only raise InvalidPictureException on bad input; anything else is a
            // decoder bug, and the host's bytes must still never take the game down.
            error = $"picture decoder failed ({e.GetType().Name}): {e.Message.ReplaceLineEndings(" ")}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Decodes standard Base64 text (whitespace allowed) holding a PNG or JPEG.</summary>
    public static bool TryDecodeBase64(
        string text, [NotNullWhen(true)] out Picture? picture, out string error, DecodeLimits? limits = null)
    {
        limits ??= DecodeLimits.Default;
        picture = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "picture text is empty";
            return false;
        }
        if (!Base64.IsValid(text.AsSpan(), out int length))
        {
            error = "picture text is not valid Base64";
            return false;
        }
        if (length > limits.MaxPayloadBytes)
        {
            error = $"picture payload of {length} bytes exceeds the limit of {limits.MaxPayloadBytes}";
            return false;
        }
        var bytes = new byte[length];
        if (!Convert.TryFromBase64Chars(text, bytes, out int written) || written != length)
        {
            error = "picture text is not valid Base64";
            return false;
        }
        return TryDecode(bytes, out picture, out error, limits);
    }
}

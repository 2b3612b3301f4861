using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Reads a picture answer, index + "_Kite_" + Base64: a payload is decoded by the engine's own decoder
/// within the host limits; no payload means the built-in picture of that index. Whatever cannot be
/// read — bad Base64, a picture too big, an index that is not one of the built-in pictures — gives null
/// (no custom picture) and one log line.
/// </summary>
internal static class picture_answer
{
    public const string separator = "_Kite_";

    public static Sprite? read(string imgStr, Func<List<Sprite>> builtIn)
    {
        int cut = imgStr.IndexOf(separator, StringComparison.Ordinal);
        string index = cut < 0 ? imgStr : imgStr[..cut];
        string payload = cut < 0 ? "" : imgStr[(cut + separator.Length)..];
        if (payload.Length == 0)
            return built_in(index, builtIn);
        if (payload.Length > host_limits.max_picture_chars)
        {
            Log.Info("host picture refused: " + payload.Length + " characters of Base64 is over the limit of " + host_limits.max_picture_chars);
            return null;
        }
        if (!PictureDecoder.TryDecodeBase64(payload, out Picture? picture, out string error, host_limits.picture))
        {
            Log.Info("host picture " + host_limits.clip(index, 12) + " unreadable: " + error);
            return null;
        }
        return new Sprite("host_picture_" + host_limits.clip(index, 12), picture);
    }

    private static Sprite? built_in(string index, Func<List<Sprite>> pictures)
    {
        Log.Info("没有自定义图片使用默认参数");
        List<Sprite> builtIn = pictures();
        if (int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) && k >= 1 && k <= builtIn.Count)
            return builtIn[k - 1];
        Log.Info("picture index '" + host_limits.clip(index, 12) + "' has no built-in picture");
        return null;
    }
}

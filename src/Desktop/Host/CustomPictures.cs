using Engine;
using Game;

namespace Desktop;

/// <summary>
/// The player's own splash (1), loading (2) and menu (3) pictures: custom_N.png or custom_N.jpg in the
/// data folder, sent as Base64 after the index and "_Kite_". Without one, or with one too large, the
/// payload is empty and the game shows its built-in picture.
/// </summary>
internal static class CustomPictures
{
    public static string Answer(string dataDir, string index)
    {
        string empty = index + "_Kite_";
        if (index is not ("1" or "2" or "3"))
            return empty;
        foreach (string extension in new[] { ".png", ".jpg" })
        {
            string path = Path.Combine(dataDir, "custom_" + index + extension);
            if (!File.Exists(path))
                continue;
            try
            {
                long length = new FileInfo(path).Length;
                if (length > host_limits.picture.MaxPayloadBytes)
                {
                    Log.Info(path + " not used: " + length + " bytes is over the limit of " + host_limits.picture.MaxPayloadBytes);
                    return empty;
                }
                return empty + Convert.ToBase64String(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info(path + " not used: " + e.Message.ReplaceLineEndings(" "));
                return empty;
            }
        }
        return empty;
    }
}

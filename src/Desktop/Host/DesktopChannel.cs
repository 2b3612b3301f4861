using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>
/// The channel information the desktop host gives: the JSON of channel.json in the data folder when
/// there is a readable one, else a plain desktop channel — platform Pc, exit allowed, the privacy
/// button on, no log-out, no advert icon, no side card, no safe-area inset. channel.json may also give
/// "moreGamesUrl", the page the more-games button opens (the game itself ignores the key).
/// </summary>
internal sealed class DesktopChannel
{
    public const string FileName = "channel.json";

    /// <summary>Largest channel.json read; the game refuses longer answers anyway.</summary>
    public const int MaxBytes = Game.host_limits.max_json_chars;

    public const string BuiltIn =
        "{\"channelName\":\"other\",\"platform\":\"Pc\",\"mail\":\"\",\"moreGames\":false,\"ysclBtn\":true,\"showMail\":false,"
        + "\"showAdIcon\":false,\"showExit\":true,\"showLogout\":false,\"showSideCard\":false,\"safeSize\":0,\"entrance\":\"\","
        + "\"SCIauthor\":\"\",\"SCInumber\":\"\",\"AGE\":0}";

    private DesktopChannel(string json, string? moreGamesUrl)
    {
        Json = json;
        MoreGamesUrl = moreGamesUrl;
    }

    /// <summary>The answer to every channel request.</summary>
    public string Json { get; }

    public string? MoreGamesUrl { get; }

    /// <summary>Reads channel.json from <paramref name="dataDir"/>; a missing file is the built-in channel, a bad one too, with one log line.</summary>
    public static DesktopChannel Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
            return new DesktopChannel(BuiltIn, null);
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
                return Refuse(path, "larger than " + MaxBytes + " bytes");
            string json = File.ReadAllText(path);
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = Game.host_limits.max_json_depth });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return Refuse(path, "not a JSON object");
            string? url = doc.RootElement.TryGetProperty("moreGamesUrl", out JsonElement u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
            Log.Info("channel information from " + path);
            return new DesktopChannel(json, url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return Refuse(path, e.Message.ReplaceLineEndings(" "));
        }
    }

    private static DesktopChannel Refuse(string path, string why)
    {
        Log.Info(path + " not used (" + why + "); the built-in desktop channel is");
        return new DesktopChannel(BuiltIn, null);
    }
}

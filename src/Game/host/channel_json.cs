using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Reads the host's channel information into the receiver's stored values. Every known key replaces its
/// value and every absent one resets it; a key of the wrong type, an enumeration number out of range or
/// an inset out of bounds counts as absent (or is clamped) with one log line, so a hostile answer leaves
/// only defaults behind.
/// </summary>
internal static class channel_json
{
    /// <summary>False (and nothing changed) when <paramref name="info"/> is not a JSON object within the limits.</summary>
    public static bool read(ClientIdeMessage into, string info)
    {
        if (!host_json.try_parse(info, "channel information", out JsonDocument? doc))
            return false;
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Info("channel information is not a JSON object: " + host_limits.clip(info));
                return false;
            }
            into.initChannel = enumeration(root, "channelName", Channel.Null);
            into.mail = text(root, "mail");
            into.moreGames = flag(root, "moreGames");
            into.ysclBtn = flag(root, "ysclBtn");
            into.showMail = flag(root, "showMail");
            into.showAdIcon = flag(root, "showAdIcon");
            into.showExit = flag(root, "showExit");
            into.showLogout = flag(root, "showLogout");
            into.showSideCard = flag(root, "showSideCard");
            into.platform = enumeration(root, "platform", Platform.Null);
            int inset = number(root, "safeSize");
            into.safeSize = Math.Clamp(inset, 0, host_limits.max_safe_size);
            if (into.safeSize != inset)
                Log.Info("channel safeSize " + inset + " clamped to " + into.safeSize);
            into.entranceArr = entrance(text(root, "entrance"));
            into.SCIauthor = text(root, "SCIauthor");
            into.SCInumber = text(root, "SCInumber");
            into.AGE = number(root, "AGE");
            return true;
        }
    }

    /// <summary>Boolean words joined by "_"; a piece that is not one counts as false.</summary>
    public static List<bool> entrance(string value)
    {
        var list = new List<bool>();
        if (value.Length == 0)
            return list;
        foreach (string piece in value.Split('_'))
        {
            if (list.Count == host_limits.max_entrance)
            {
                Log.Info("channel entrance list cut at " + host_limits.max_entrance + " entries");
                break;
            }
            if (bool.TryParse(piece, out bool b))
                list.Add(b);
            else
            {
                Log.Info("无法将字符串 '" + host_limits.clip(piece) + "' 转换为布尔值");
                list.Add(false);
            }
        }
        return list;
    }

    private static bool present(JsonElement root, string key, out JsonElement value) =>
        root.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    private static void wrong(string key, JsonElement value) =>
        Log.Info("channel key " + key + " ignored: " + value.ValueKind + " is not what it holds");

    private static bool flag(JsonElement root, string key)
    {
        if (!present(root, key, out JsonElement v))
            return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return v.GetBoolean();
        wrong(key, v);
        return false;
    }

    private static string text(JsonElement root, string key)
    {
        if (!present(root, key, out JsonElement v))
            return "";
        if (v.ValueKind == JsonValueKind.String && host_json.text_of(v, out string value))
            return value;
        wrong(key, v);
        return "";
    }

    private static int number(JsonElement root, string key)
    {
        if (!present(root, key, out JsonElement v))
            return 0;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out int i))
                return i;
            if (v.TryGetDouble(out double d) && !double.IsNaN(d))
                return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
        }
        wrong(key, v);
        return 0;
    }

    // By name (any case) or by number; a number the enumeration does not have, or a list of names, is the default.
    private static T enumeration<T>(JsonElement root, string key, T fallback) where T : struct, Enum
    {
        if (!present(root, key, out JsonElement v))
            return fallback;
        string raw = v.ValueKind switch
        {
            JsonValueKind.String => host_json.text_of(v, out string value) ? value : "\u0000",
            JsonValueKind.Number => v.GetRawText(),
            _ => "\u0000",
        };
        if (raw.Length > 0 && !raw.Contains(',') && Enum.TryParse(raw.Trim(), ignoreCase: true, out T parsed) && Enum.IsDefined(parsed))
            return parsed;
        Log.Info("channel key " + key + " ignored: '" + host_limits.clip(raw) + "' is not a " + typeof(T).Name);
        return fallback;
    }
}

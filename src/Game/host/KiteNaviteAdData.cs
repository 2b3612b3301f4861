using System.Text.Json;
using Engine;

namespace Game;

/// <summary>A native advert as the host describes it; usable only with <see cref="code"/> 200.</summary>
public sealed class KiteNaviteAdData
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, MaxDepth = host_limits.max_json_depth };

    public List<KiteNaviteAdItem> adList = new();
    public int code;
    public KiteADConfig config = new();
    public KiteIconAd icon = new();

    /// <summary>Maps the host's JSON onto the record; false for text that is not such an object or is over the size limit.</summary>
    public static bool parse(string json, out KiteNaviteAdData data)
    {
        data = new KiteNaviteAdData();
        if (string.IsNullOrEmpty(json) || json.Length > host_limits.max_json_chars)
            return false;
        try
        {
            if (JsonSerializer.Deserialize<KiteNaviteAdData>(json, Options) is not KiteNaviteAdData read)
                return false;
            data = read.complete();
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Info("native advert JSON unreadable: " + host_limits.clip(e.Message));
            return false;
        }
    }

    // JSON nulls leave holes the views would trip on; fill them with empty values.
    private KiteNaviteAdData complete()
    {
        adList ??= new List<KiteNaviteAdItem>();
        adList.RemoveAll(item => item == null);
        foreach (KiteNaviteAdItem item in adList)
            item.complete();
        config ??= new KiteADConfig();
        icon ??= new KiteIconAd();
        icon.horizontal ??= "";
        icon.vertical ??= "";
        return this;
    }
}

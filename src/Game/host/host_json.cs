using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Parses a host's JSON answer within the host limits; never throws.</summary>
internal static class host_json
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = host_limits.max_json_depth };

    /// <summary>False, with one log line naming <paramref name="what"/>, for text over the size limit or not JSON.</summary>
    public static bool try_parse(string text, string what, [NotNullWhen(true)] out JsonDocument? doc)
    {
        doc = null;
        if (text.Length > host_limits.max_json_chars)
        {
            Log.Info(what + " refused: " + text.Length + " characters is over the limit of " + host_limits.max_json_chars);
            return false;
        }
        try
        {
            doc = JsonDocument.Parse(text, Options);
            return true;
        }
        // A lone surrogate in the text cannot even be read as UTF-8: the reader says so with an argument error.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Log.Info(what + " is not JSON: " + host_limits.clip(e.Message));
            return false;
        }
    }

    /// <summary>The text of a JSON string; false for an escaped lone surrogate, which has no text.</summary>
    public static bool text_of(JsonElement e, out string value)
    {
        try
        {
            value = e.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            value = "";
            return false;
        }
    }
}

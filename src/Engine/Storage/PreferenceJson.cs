using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference file format: {"version":1,"ints":{..},"floats":{..},"strings":{..}}. Values keep
/// their type in the file, floats are written in the shortest form that reads back to the same bits,
/// and decoding checks every value so that a damaged file is rejected as a whole.
/// </summary>
internal static class PreferenceJson
{
    public const int Version = 1;

    // Relaxed escaping keeps Chinese text readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Encode(PreferenceTable table)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);

            writer.WriteStartObject("ints");
            foreach (var (key, value) in table.Ints)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();

            writer.WriteStartObject("floats");
            foreach (var (key, value) in table.Floats)
            {
                // JSON numbers have no NaN or infinities; those are kept as their invariant names.
                if (float.IsFinite(value))
                    writer.WriteNumber(key, value);
                else
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();

            writer.WriteStartObject("strings");
            foreach (var (key, value) in table.Strings)
                writer.WriteString(key, value);
            writer.WriteEndObject();

            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; on failure <paramref name="reason"/> says what is wrong with it.</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> bytes, [NotNullWhen(true)] out PreferenceTable? table, [NotNullWhen(false)] out string? reason)
    {
        table = null;
        // Editors on some systems start a hand-edited file with a byte order mark.
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
            bytes = bytes[Utf8ByteOrderMark.Length..];
        if (bytes.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var decoded = new PreferenceTable();
            reason = Decode(document.RootElement, decoded);
            if (reason is not null)
                return false;
            table = decoded;
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON at line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture)
                + ", byte " + ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
            return false;
        }
        catch (InvalidOperationException)
        {
            // The parser accepts bad UTF-8 and lone surrogate escapes ("\ud800") inside strings; turning
            // such a key or value into text is where they fail.
            reason = "a key or string is not valid text";
            return false;
        }
    }

    private static string? Decode(JsonElement root, PreferenceTable table)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number))
            return "no version number";
        if (number != Version)
            return "unsupported version " + number.ToString(CultureInfo.InvariantCulture);
        // A damaged section name would otherwise drop its whole section without a word.
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not ("version" or "ints" or "floats" or "strings"))
                return "unknown section " + property.Name;
        }

        return DecodeSection(root, "ints", "a 32-bit integer", table, StoreInt)
            ?? DecodeSection(root, "floats", "a number", table, StoreFloat)
            ?? DecodeSection(root, "strings", "a string", table, StoreString);
    }

    private delegate bool EntryReader(PreferenceTable table, string key, JsonElement value);

    // A missing section is an empty one; anything but an object of valid values is damage.
    private static string? DecodeSection(JsonElement root, string name, string expected, PreferenceTable table, EntryReader store)
    {
        if (!root.TryGetProperty(name, out var section))
            return null;
        if (section.ValueKind != JsonValueKind.Object)
            return name + " is not an object";
        foreach (var entry in section.EnumerateObject())
        {
            if (!store(table, entry.Name, entry.Value))
                return name + "." + entry.Name + " is not " + expected;
        }
        return null;
    }

    private static bool StoreInt(PreferenceTable table, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            return false;
        table.SetInt(key, number);
        return true;
    }

    private static bool StoreFloat(PreferenceTable table, string key, JsonElement value)
    {
        float number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (!value.TryGetSingle(out number))
                return false;
        }
        else if (value.ValueKind != JsonValueKind.String
            || !float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)
            || float.IsFinite(number))
        {
            // Only NaN and the infinities are written as strings.
            return false;
        }
        table.SetFloat(key, number);
        return true;
    }

    private static bool StoreString(PreferenceTable table, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            return false;
        table.SetString(key, value.GetString()!);
        return true;
    }
}

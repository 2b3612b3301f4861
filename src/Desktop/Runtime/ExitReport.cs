using System.Text;
using System.Text.Json;

namespace Desktop;

/// <summary>
/// The one line of JSON the game prints on exit, for scripts and the smoke test:
/// {"scene":"...","level":N,"frames":N,"result":"...","medianFrameMs":x,"worstFrameMs":y}
/// ("result" only when the mission has one).
/// </summary>
internal static class ExitReport
{
    public static string Format(string scene, int level, int frames, string? result, double medianMs, double worstMs)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", scene);
            json.WriteNumber("level", level);
            json.WriteNumber("frames", frames);
            if (result != null)
                json.WriteString("result", result);
            json.WriteNumber("medianFrameMs", Math.Round(medianMs, 3));
            json.WriteNumber("worstFrameMs", Math.Round(worstMs, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

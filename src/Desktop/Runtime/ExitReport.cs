using System.Text;
using System.Text.Json;

namespace Desktop;

/// <summary>
/// The one line of JSON the game prints on exit, for scripts and the smoke test:
/// {"scene":"...","level":N,"frames":N,"result":"...","kills":N,"headShots":N,"missionSeconds":s,"coins":N,"helisDestroyed":N,"humveesDestroyed":N,"medianFrameMs":x,"worstFrameMs":y}
/// ("result" and the mission's figures only when the mission has one; "error" only when the run could not
/// go on: a rejected level file, a crash). A run through the menus adds "missionsPlayed", "missionsWon",
/// "panelCoins", "classicCoins", "stamina" and "highestLevel".
/// </summary>
internal static class ExitReport
{
    /// <summary>The player's progress in the front end: missions this run, both coin balances, stamina and the highest open level.</summary>
    public readonly record struct FrontEndProgress(int MissionsPlayed, int MissionsWon, int PanelCoins, int ClassicCoins, int Stamina, int HighestLevel);

    public static FrontEndProgress ReadFrontEnd() => new(
        Game.frontend_record.missions_played,
        Game.frontend_record.missions_won,
        Engine.PlayerPrefs.GetInt(Game.BrawnManager.instance.CoinsPPName),
        Engine.PlayerPrefs.GetInt(Game.PrefKeys.Quarry_Coins),
        Engine.PlayerPrefs.GetInt(Game.BrawnManager.instance.BrawnsPPName),
        Engine.PlayerPrefs.GetInt(Game.BrawnManager.instance.levelSaveName));

    public static string Format(string scene, int level, int frames, string? result, double medianMs, double worstMs,
        (int Kills, int HeadShots, float Seconds, int Coins, int Helis, int Humvees)? mission = null, string? error = null, FrontEndProgress? frontEnd = null)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps quotes and Chinese readable in a line meant for scripts and people, not for HTML.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("scene", scene);
            json.WriteNumber("level", level);
            json.WriteNumber("frames", frames);
            if (result != null)
            {
                json.WriteString("result", result);
                if (mission is { } m)
                {
                    json.WriteNumber("kills", m.Kills);
                    json.WriteNumber("headShots", m.HeadShots);
                    json.WriteNumber("missionSeconds", Math.Round(m.Seconds, 2));
                    json.WriteNumber("coins", m.Coins);
                    json.WriteNumber("helisDestroyed", m.Helis);
                    json.WriteNumber("humveesDestroyed", m.Humvees);
                }
            }
            if (frontEnd is { } f)
            {
                json.WriteNumber("missionsPlayed", f.MissionsPlayed);
                json.WriteNumber("missionsWon", f.MissionsWon);
                json.WriteNumber("panelCoins", f.PanelCoins);
                json.WriteNumber("classicCoins", f.ClassicCoins);
                json.WriteNumber("stamina", f.Stamina);
                json.WriteNumber("highestLevel", f.HighestLevel);
            }
            if (error != null)
                json.WriteString("error", error);
            json.WriteNumber("medianFrameMs", Math.Round(medianMs, 3));
            json.WriteNumber("worstFrameMs", Math.Round(worstMs, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

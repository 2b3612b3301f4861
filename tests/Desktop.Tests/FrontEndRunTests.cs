/*
 * Plays the built game headless in its own process, with a bot at the menus, and checks the
 * figures on its JSON exit line and in the saved preferences. Runs inside one test share a data
 * directory, so a second start finds what the first saved; each test has a directory of its own.
 */
using System.Text.Json;

namespace Desktop.Tests;

public sealed class FrontEndRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "front-end-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the directory is missing, which would hide the real failure
        // of a run that ended before creating it.
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    private static JsonElement ExitLine(DesktopProcess.Result run)
    {
        Assert.Equal(0, run.ExitCode);
        string[] lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The document is not disposed here because the returned element still reads from it.
        return JsonDocument.Parse(Assert.Single(lines)).RootElement;
    }

    [Fact]
    public void The_bot_plays_two_missions_through_the_menus_and_the_next_start_finds_what_it_left()
    {
        JsonElement first = ExitLine(DesktopProcess.Run("--headless", "--autoplay", "--missions", "2", "--seed", "3", "--data-dir", dataDir));

        Assert.Equal(2, first.GetProperty("missionsPlayed").GetInt32());
        // The number of wins is read and not fixed, so the test holds whether the bot wins none,
        // one or both missions.
        int won = first.GetProperty("missionsWon").GetInt32();
        // Each mission start took a point of the ten of the first run; each win opened the next level.
        Assert.Equal(8, first.GetProperty("stamina").GetInt32());
        Assert.Equal(1 + won, first.GetProperty("highestLevel").GetInt32());

        // A player starting the game again: consent is not asked twice, the splash leads to the home screen.
        JsonElement second = ExitLine(DesktopProcess.Run("--headless", "--frames", "900", "--data-dir", dataDir));

        Assert.Equal("main_menu", second.GetProperty("scene").GetString());
        // Missions are counted per run, so this is zero although the first run played two; the
        // figures compared below carry over.
        Assert.Equal(0, second.GetProperty("missionsPlayed").GetInt32());
        foreach (string figure in (string[])["panelCoins", "classicCoins", "stamina", "highestLevel"])
            Assert.Equal(first.GetProperty(figure).GetInt32(), second.GetProperty(figure).GetInt32());
    }

    [Fact]
    public void The_bot_plays_the_first_mission_of_the_classic_menu_through_its_tutorial()
    {
        JsonElement run = ExitLine(DesktopProcess.Run("--headless", "--frontend", "classic", "--autoplay", "--missions", "1", "--seed", "3", "--data-dir", dataDir));

        Assert.Equal((1, 1, 1), (run.GetProperty("level").GetInt32(), run.GetProperty("missionsPlayed").GetInt32(), run.GetProperty("missionsWon").GetInt32()));
        using JsonDocument saves = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        JsonElement ints = saves.RootElement.GetProperty("ints");
        // One win on level 1 leaves levels_unlocked at 2.
        Assert.Equal((6, 2), (ints.GetProperty("tut").GetInt32(), ints.GetProperty("levels_unlocked").GetInt32()));
    }
}

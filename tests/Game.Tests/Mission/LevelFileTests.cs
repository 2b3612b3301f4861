/*
 * Checks that a level file is either accepted or refused with a single log line naming the file
 * and the problem. Most tests take the shipped text of level 1, held in Good, break one thing in
 * it by replacing or slicing, and hand it to level_file.parse, or write it to disk for
 * level_file.load. Log lines reach the logged list through Log.LineWritten. The last test follows
 * a refusal through level_catalogue and mission_scene to the level that is played in its place.
 */
using Engine;
using Game;

namespace Game.Tests.Mission;

public class LevelFileTests
{
    /// <summary>
    /// The tests search this text for exact pieces, such as the seed 1101 with its spacing, so
    /// editing the values or layout of the shipped file can stop them from matching.
    /// </summary>
    private static readonly string Good = File.ReadAllText(Path.Combine(level_catalogue.default_folder, "level_01.json"));
    private readonly List<string> logged = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case collects its lines in an empty
    /// list of its own.
    /// </summary>
    public LevelFileTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
    }

    /// <summary>
    /// Each row swaps one piece of the good text for another and gives the path expected in the
    /// message; list entries count from zero, so enemies[3] is the fourth. Some rows hold a
    /// well-formed value that the rest of the level rules out, such as boats on a level without
    /// sea.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"valley\"", "\"kind\": \"volcano\"", "terrain.kind", "\"volcano\" is not one of")]
    [InlineData("\"seed\": 1101", "\"seed\": \"x\"", "seed", "expected a whole number")]
    [InlineData("\"towers\": 2", "\"towers\": 99", "site.towers", "99 is outside 0..8")]
    [InlineData("\"platform\": \"helicopter\",", "", "platform", "missing")]
    [InlineData("\"soldier_tower\"", "\"ninja\"", "enemies[3]", "\"ninja\" is not one of")]
    [InlineData("\"look\": \"day\",", "\"look\": \"day\", \"colour\": 1,", "colour", "unknown field")]
    [InlineData("\"height\": 32,", "\"height\": 32, \"tower\": true,", "route.tower", "unknown field")]
    [InlineData("\"waves\": [", "\"waves\": [ [],", "waves[0]", "expected at least 1 entries")]
    [InlineData("\"kind\": \"camp\"", "\"kind\": \"compound\"", "site.kind", "assault")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"boats\": 1", "boats", "only levels with sea")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"cars\": 2", "cars", "assault")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"grace\": 11", "grace", "outside")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"weather\": \"snow\"", "weather", "\"snow\" is not one of")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"landmarks\": [\"castle\"]", "landmarks[0]", "\"castle\" is not one of")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"landmarks\": [\"church\", \"church\"]", "landmarks", "named twice")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"landmarks\": [\"church\", \"water_tower\", \"fuel_depot\", \"helicopter_wreck\"]", "landmarks", "at most 3")]
    [InlineData("\"helis\": 0", "\"helis\": 0, \"landmarks\": [\"harbour\"]", "landmarks", "a harbour needs the sea")]
    public void A_bad_field_rejects_the_file_with_one_line_naming_file_and_field(string from, string to, string field, string problem)
    {
        // Without this check, a piece no longer found in the file would leave the text valid, and
        // the failure would seem to lie in the parser.
        Assert.Contains(from, Good);
        // The text is that of level 1 but is passed as level_07.json, so the message must take its
        // name from the argument.
        Assert.Null(level_file.parse(Good.Replace(from, to, StringComparison.Ordinal), "level_07.json", 7, out _));
        string line = Assert.Single(logged);
        Assert.StartsWith("level file \"level_07.json\": field \"" + field + "\": ", line);
        Assert.Contains(problem, line);
    }

    // The route's stops are the waves plus one; a route with no stop to fight at is refused at load.
    [Fact]
    public void An_assault_level_without_waves_has_no_stops_and_is_refused()
    {
        string assault = File.ReadAllText(Path.Combine(level_catalogue.default_folder, "level_14.json"));
        // The cut runs from one key to the next, so it relies on waves standing directly before
        // humvees in the file.
        int start = assault.IndexOf("\"waves\"", StringComparison.Ordinal);
        int end = assault.IndexOf("\"humvees\"", StringComparison.Ordinal);

        Assert.Null(level_file.parse(assault[..start] + "\"waves\": [], " + assault[end..], "level_14.json", 14, out string? rejection));
        Assert.Equal("level file \"level_14.json\": field \"waves\": an assault route needs at least one wave (one stop per wave, and one more)", rejection);
        Assert.Equal(rejection, Assert.Single(logged));
    }

    private static string Soldiers(int n) => string.Join(", ", Enumerable.Repeat("\"soldier\"", n));

    /// <summary>
    /// Waves(3, 30) gives three bracketed lists of 30 soldiers each, without the outer brackets.
    /// </summary>
    private static string Waves(int count, int size) => string.Join(", ", Enumerable.Repeat("[" + Soldiers(size) + "]", count));

    /// <summary>
    /// Most rows sit one over a limit: 41 for 40, 13 for 12 and 31 for 30. The last keeps every
    /// single list within its limit but comes to 40 + 3 * 30 = 130 enemies, over the 120 allowed in
    /// total.
    /// </summary>
    public static TheoryData<string, string, string> Oversized => new()
    {
        { "\"enemies\": [" + Soldiers(41) + "], \"waves\": []", "enemies", "41 entries, at most 40 allowed" },
        { "\"enemies\": [" + Soldiers(10_000) + "], \"waves\": []", "enemies", "10000 entries, at most 40 allowed" },
        { "\"enemies\": [" + Soldiers(1) + "], \"waves\": [" + Waves(13, 1) + "]", "waves", "13 entries, at most 12 allowed" },
        { "\"enemies\": [" + Soldiers(1) + "], \"waves\": [" + Waves(1, 31) + "]", "waves[0]", "31 entries, at most 30 allowed" },
        { "\"enemies\": [" + Soldiers(40) + "], \"waves\": [" + Waves(3, 30) + "]", "waves", "130 enemies with the start list, at most 120 allowed" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void Level_lists_have_upper_bounds(string lists, string field, string problem)
    {
        int start = Good.IndexOf("\"enemies\"", StringComparison.Ordinal);
        int end = Good.IndexOf("\"humvees\"", StringComparison.Ordinal);
        // Everything from enemies up to humvees is replaced in one cut, so each row must supply
        // both lists; the comma before the next key is added here.
        string text = Good[..start] + lists + ", " + Good[end..];

        Assert.Null(level_file.parse(text, "level_07.json", 7, out string? rejection));
        Assert.Equal("level file \"level_07.json\": field \"" + field + "\": " + problem, Assert.Single(logged));
        Assert.Equal(logged[0], rejection);
    }

    [Fact]
    public void Text_that_cannot_be_a_string_and_an_oversized_file_are_one_line_each()
    {
        // The escape is that of a lone high surrogate: the JSON is well formed, but the string
        // cannot be turned into valid text, so a different message is expected than for broken
        // syntax.
        Assert.Null(level_file.parse(Good.Replace("Valley patrol", "\\ud800", StringComparison.Ordinal), "level_05.json", 5, out _));
        string big = Path.Combine(Path.GetTempPath(), "level_06-" + Guid.NewGuid().ToString("N") + ".json");
        string endless = Path.Combine(Path.GetTempPath(), "level_08-" + Guid.NewGuid().ToString("N") + ".json");
        // The padding alone is as long as the limit, and spaces after the JSON are harmless, so
        // size is the only ground for refusal.
        File.WriteAllText(big, Good + new string(' ', level_file.max_file_bytes));
        // The link leads to a device that never runs out of bytes, so load has to limit what it
        // reads; trusting a reported length or reading to the end would not do.
        File.CreateSymbolicLink(endless, "/dev/zero");
        try
        {
            Assert.Null(level_file.load(big, 6, out _));
            Assert.Null(level_file.load(endless, 8, out _));
        }
        finally
        {
            File.Delete(big);
            // Deletes the link itself and leaves its target alone.
            File.Delete(endless);
        }
        Assert.Equal(3, logged.Count);
        Assert.Equal("level file \"level_05.json\" holds a string that is not valid text", logged[0]);
        Assert.Contains("is larger than", logged[1]);
        Assert.Contains("is larger than", logged[2]);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads()
    {
        string path = Path.Combine(Path.GetTempPath(), "level_09-" + Guid.NewGuid().ToString("N") + ".json");
        // This encoding puts the bytes EF BB BF before the opening brace, and they are not part of
        // the JSON, so load has to cope with them.
        File.WriteAllText(path, Good, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            Assert.NotNull(level_file.load(path, 9, out string? rejection));
            Assert.Null(rejection);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Broken_json_and_a_missing_file_are_one_line_each()
    {
        Assert.Null(level_file.parse(Good[..(Good.Length / 2)], "level_03.json", 3, out _));
        // The path has a folder in it, but the line expected below names only the file.
        Assert.Null(level_file.load("/nowhere/level_04.json", 4, out _));
        Assert.Equal(2, logged.Count);
        Assert.StartsWith("level file \"level_03.json\" is not valid JSON", logged[0]);
        Assert.StartsWith("level file \"level_04.json\" cannot be read", logged[1]);
    }

    [Fact]
    public void A_rejected_level_is_played_as_level_one()
    {
        // Works on a copy of the shipped folder, so one file can be spoiled while level 1 stays
        // there to fall back on.
        string folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            foreach (string f in Directory.GetFiles(level_catalogue.default_folder, "*.json"))
                File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(folder, "level_07.json"), Good.Replace("\"seed\": 1101", "\"seed\": -5", StringComparison.Ordinal));
            level_catalogue levels = level_catalogue.load(folder);
            // Comparing the whole list also shows that none of the other copied files was refused.
            Assert.Equal(["level file \"level_07.json\": field \"seed\": -5 is outside 0..2147483647"], logged);
            Assert.Null(levels.environment(7));
            Assert.Equal(logged[0], levels.rejection(7));
            Assert.Null(levels.rejection(6));

            var world = new World();
            // Level 7 has no environment after the refusal, so asking for it takes the same way as
            // a level that does not exist: the number is set back to 1 and a second line is
            // logged.
            GameManager.level_no = 7;
            world.Scenes.Register("assult_scene", 4, () => mission_scene.build(levels));
            world.Scenes.LoadNow("assult_scene");
            Assert.Equal(1, GameManager.level_no);
            Assert.Equal("env_level_01", GameObject.FindWithTag("env")!.Name);
            Assert.Contains("level number is greater than what we have made", logged);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

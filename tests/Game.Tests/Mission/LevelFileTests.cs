using Engine;
using Game;

namespace Game.Tests.Mission;

public class LevelFileTests
{
    private static readonly string Good = File.ReadAllText(Path.Combine(level_catalogue.default_folder, "level_01.json"));
    private readonly List<string> logged = new();

    public LevelFileTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
    }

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
    public void A_bad_field_rejects_the_file_with_one_line_naming_file_and_field(string from, string to, string field, string problem)
    {
        Assert.Contains(from, Good);
        Assert.Null(level_file.parse(Good.Replace(from, to, StringComparison.Ordinal), "level_07.json", 7));
        string line = Assert.Single(logged);
        Assert.StartsWith("level file \"level_07.json\": field \"" + field + "\": ", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Broken_json_and_a_missing_file_are_one_line_each()
    {
        Assert.Null(level_file.parse(Good[..(Good.Length / 2)], "level_03.json", 3));
        Assert.Null(level_file.load("/nowhere/level_04.json", 4));
        Assert.Equal(2, logged.Count);
        Assert.StartsWith("level file \"level_03.json\" is not valid JSON", logged[0]);
        Assert.StartsWith("level file \"level_04.json\" cannot be read", logged[1]);
    }

    [Fact]
    public void A_rejected_level_is_played_as_level_one()
    {
        string folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            foreach (string f in Directory.GetFiles(level_catalogue.default_folder, "*.json"))
                File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(folder, "level_07.json"), Good.Replace("\"seed\": 1101", "\"seed\": -5", StringComparison.Ordinal));
            level_catalogue levels = level_catalogue.load(folder);
            Assert.Equal(["level file \"level_07.json\": field \"seed\": -5 is outside 0..2147483647"], logged);
            Assert.Null(levels.environment(7));

            var world = new World();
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

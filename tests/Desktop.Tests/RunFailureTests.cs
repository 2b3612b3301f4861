/*
 * Drives the ways a run can fail and checks what the player, a calling script and the log each get
 * to see. Unusable or occupied data folders and a rejected level file go through
 * DesktopRuntime.Run, while an unexpected exception goes through LastGuard.Run. Output is captured
 * in string writers, and exit codes are compared with the program's own constants. Log,
 * PlayerPrefs.Store and Console.Error are shared by the whole process, so what a test changes
 * there must be put back.
 */
using System.Text.Json;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>A run that cannot go on ends with one clear line and a non-zero code, never a stack trace.</summary>
public sealed class RunFailureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("run-failure").FullName;

    public RunFailureTests()
    {
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // Closing the log comes first because it may lie in the folder deleted below.
        Log.CloseFile();
        PlayerPrefs.Store = new PreferenceStore(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each row holds a folder and a fragment of the expected reason. Relative names are placed
    /// under the temporary folder, where the test creates "file" as a plain file; rooted ones such
    /// as /proc are used as they are.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "file", "it is a file" },
        { "file/below", "is a file" },
        { "file/below/deeper", "is a file" },
        { "/proc", "cannot be written to" },
        { "/proc/sniper-strike", "cannot be made there" },
        { new string('x', 300), "too long" },
        { "bad\0name", "not a possible path" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_error_line_and_exit_code_2(string folder, string reason)
    {
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string path = Path.IsPathRooted(folder) ? folder : Path.Combine(dir, folder);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Frames = 1, DataDir = path }, stdout, stderr);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal("", stdout.ToString());
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: cannot use \"", line);
        Assert.Contains(reason, line);
        // With the 300-character folder name this bound can only hold if the message does not
        // repeat the path in full.
        Assert.True(line.Length < 300, line);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_stops_before_touching_the_saves_and_the_folder_is_free_again_after()
    {
        string data = Path.Combine(dir, "data");
        var before = new PreferenceStore(data);
        before.SetInt("TestLevels", 5);
        before.Save();
        // The saved text is kept so that the refused run can be shown to have left the file
        // exactly as it was.
        string saved = File.ReadAllText(before.FilePath!);
        var options = new LaunchOptions { Headless = true, Frames = 2, DataDir = data };
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code;
        // Holding the claim plays the part of the first game. It must be released at the end of
        // this block, or the run further down that expects exit code 0 would be refused as well.
        using (FileStream? first = DataFolder.Claim(data, out _))
        {
            Assert.NotNull(first);
            code = DesktopRuntime.Run(options, stdout, stderr);
        }

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal("", stdout.ToString());
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: cannot use \"", line);
        Assert.EndsWith("another Sniper Strike is running on it", line.TrimEnd());
        Assert.Equal(saved, File.ReadAllText(before.FilePath!));
        Assert.Equal(0, DesktopRuntime.Run(options, TextWriter.Null, TextWriter.Null));
        Log.CloseFile();
        // A new store reads from disk, so the value also survived the complete run that was
        // allowed to start.
        Assert.Equal(5, new PreferenceStore(data).GetInt("TestLevels"));
    }

    [Fact]
    public void A_rejected_level_file_ends_a_level_run_with_the_line_naming_file_and_field()
    {
        string levels = Path.Combine(dir, "levels");
        Directory.CreateDirectory(levels);
        // The test spoils a copy of the levels, so the files other tests load stay intact.
        foreach (string f in Directory.GetFiles(level_catalogue.default_folder, "*.json"))
            File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        string seven = Path.Combine(levels, "level_07.json");
        // Turns "seed": 12 into "seed": -1, "old_seed": 12, which is still valid JSON, so the
        // rejection comes from the field's value and not from a parse error.
        File.WriteAllText(seven, File.ReadAllText(seven).Replace("\"seed\":", "\"seed\": -1, \"old_seed\":", StringComparison.Ordinal));
        var logged = new List<string>();
        Log.LineWritten += logged.Add;
        var stdout = new StringWriter();
        string data = Path.Combine(dir, "data");

        int code;
        try
        {
            code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Level = 7, Frames = 5, DataDir = data }, stdout, TextWriter.Null, () => level_catalogue.load(levels));
        }
        finally
        {
            // The event is static: a handler left behind would go on collecting lines from later
            // tests. The two method group delegates compare equal, so this removes the one added
            // above.
            Log.LineWritten -= logged.Add;
        }

        Assert.Equal(DesktopRuntime.LevelRejected, code);
        // The rejection is the only line logged, and the same text must appear in the JSON report
        // and in the log file.
        string rejection = Assert.Single(logged);
        Assert.StartsWith("level file \"level_07.json\": field \"", rejection);
        JsonElement exit = JsonDocument.Parse(Assert.Single(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
        Assert.Equal(rejection, exit.GetProperty("error").GetString());
        Assert.Equal(7, exit.GetProperty("level").GetInt32());
        // Zero frames shows that the run ended before the first frame instead of falling back to
        // another level.
        Assert.Equal(0, exit.GetProperty("frames").GetInt32());
        Assert.Contains(rejection, File.ReadAllText(Path.Combine(data, DesktopRuntime.LogFileName)));
    }

    [Fact]
    public void The_last_guard_logs_the_stack_saves_and_tells_the_player_where_the_log_is()
    {
        string log = Path.Combine(dir, DesktopRuntime.LogFileName);
        Log.OpenFile(log);
        PlayerPrefs.Store = new PreferenceStore(dir);
        PlayerPrefs.SetInt("coins", 250);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var console = new StringWriter();
        TextWriter realError = Console.Error;
        Console.SetError(console);
        // Console logging is switched on here, unlike in the other tests, so that the captured
        // console can prove the stack trace is kept off it.
        Log.ToConsole = true;

        int code;
        try
        {
            code = LastGuard.Run(() => Fail(), stdout, stderr, error => "{\"error\":\"" + error + "\"}");
        }
        finally
        {
            Log.ToConsole = false;
            Console.SetError(realError);
        }

        Assert.Equal(LastGuard.Crashed, code);
        // The test never calls Save, so finding 250 in a store freshly read from disk means the
        // guard saved the preferences after the crash.
        Assert.Equal(250, new PreferenceStore(dir).GetInt("coins"));
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        Assert.Contains(log, line);
        // Lines of a .NET stack trace begin with "at", so this shows that none of it reached the
        // player's message.
        Assert.DoesNotContain(" at ", line);
        Assert.Equal("{\"error\":\"crashed: InvalidOperationException\"}", stdout.ToString().Trim());
        string written = File.ReadAllText(log);
        Assert.Contains("the bridge fell down", written);
        // The exception's message does not contain this method name, so its presence in the log
        // comes from the stack trace.
        Assert.Contains(nameof(Fail), written);
        Assert.DoesNotContain(nameof(Fail), console.ToString());
    }

    private static int Fail() => throw new InvalidOperationException("the bridge fell down");
}

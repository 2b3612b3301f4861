/*
 * Pins down which command lines the game accepts, what they become, and how a bad one is refused.
 * Nearly all tests go through the Parse helper, which calls CommandLine.Parse in this process and
 * captures what it writes. A refusal means null options, the usage exit code, nothing on standard
 * output and one error line. One test starts the real game process to see that the same outcome
 * reaches the shell.
 */
namespace Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Bundles the returned options and the out code with the text of both writers, so a test can
    /// also check that nothing went to the wrong one.
    /// </summary>
    private static (LaunchOptions? Options, int ExitCode, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? options = CommandLine.Parse(args, output, error, out int code);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_options_give_the_defaults()
    {
        var (o, code, _, error) = Parse();

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Compared by value against a default instance, so an option whose parsed default differs
        // from the one in LaunchOptions fails here.
        Assert.Equal(new LaunchOptions(), o);
    }

    /// <summary>
    /// Options that exclude each other cannot share one command line: --headless is refused with
    /// --screenshot, and --after-shot with --after-impact, so those two are read in tests of their
    /// own. The seed of -7 also shows that a value may start with a minus sign.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var (o, code, _, _) = Parse(
            "--level", "12", "--frontend", "classic", "--lang", "zh", "--data-dir", "/tmp/saves", "--seed", "-7",
            "--fullscreen", "--frames", "300", "--screenshot", "shot.png", "--after-impact", "4", "--autoplay", "--missions", "3", "--audio-out", "mix.wav", "--showcase", "--uncapped", "--fixed-step", "--msaa", "off", "--panel", "GunShopPanel");

        Assert.Equal(0, code);
        Assert.Equal(
            new LaunchOptions
            {
                Level = 12,
                Frontend = "classic",
                Language = "zh",
                DataDir = "/tmp/saves",
                Seed = -7,
                Fullscreen = true,
                Frames = 300,
                Screenshot = "shot.png",
                AfterImpact = 4,
                Autoplay = true,
                Missions = 3,
                AudioOut = "mix.wav",
                Showcase = true,
                Uncapped = true,
                FixedStep = true,
                Msaa = MsaaSetting.Off,
                Panel = "GunShopPanel",
            },
            o);
    }

    [Fact]
    public void Headless_with_a_frame_budget_is_accepted()
    {
        var (o, code, _, _) = Parse("--headless", "--frames", "5");

        Assert.Equal(0, code);
        Assert.True(o!.Headless);
        Assert.Equal(5, o.Frames);
    }

    /// <summary>
    /// The rows fall into groups: unknown or valueless options, values out of range or of the wrong
    /// kind, and combinations that do not fit. Levels 0 and 31 lie just outside the accepted 1 to
    /// 30. --after-shot is refused without a screenshot, and --shoot-at without a level, with an
    /// unknown surface or together with --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level")]
    [InlineData("--level", "abc")]
    [InlineData("--level", "0")]
    [InlineData("--level", "31")]
    [InlineData("@/dev/zero")]
    [InlineData("--level", "5", "@/etc/passwd")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frontend", "fancy")]
    [InlineData("--lang", "fr")]
    [InlineData("--msaa", "8x")]
    [InlineData("--panel", "NoSuchPanel")]
    [InlineData("--data-dir", "")]
    [InlineData("--missions", "0")]
    [InlineData("--audio-out", "")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("extra-word")]
    [InlineData("--after-shot", "1")]
    [InlineData("--after-shot", "-1", "--screenshot", "x.png")]
    [InlineData("--after-shot", "1", "--after-impact", "1", "--screenshot", "x.png")]
    [InlineData("--level", "3", "--shoot-at", "granite")]
    [InlineData("--shoot-at", "stone")]
    [InlineData("--level", "3", "--shoot-at", "stone", "--autoplay")]
    public void A_bad_option_is_one_error_line_and_exit_code_2(params string[] args)
    {
        var (o, code, output, error) = Parse(args);

        Assert.Null(o);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the one left by the final line break, so the count is of
        // real lines.
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("error: ", lines[0]);
    }

    [Fact]
    public void An_argument_file_is_not_read()
    {
        string file = Path.GetTempFileName();
        // The first line would be a valid option if the file were expanded, and the second is a
        // marker that must not turn up in the error text.
        File.WriteAllText(file, "--level 5\nsecret contents\n");
        try
        {
            var (o, code, _, error) = Parse("@" + file);

            Assert.Null(o);
            Assert.Equal(CommandLine.UsageError, code);
            Assert.DoesNotContain("secret", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The accepted counterpart of the refused --shoot-at and --after-shot rows: with a level and a
    /// screenshot present, both are read.
    /// </summary>
    [Fact]
    public void The_look_book_hand_is_read_with_its_surface()
    {
        var (o, code, _, _) = Parse("--level", "11", "--shoot-at", "stone", "--screenshot", "x.png", "--after-shot", "1");

        Assert.Equal(0, code);
        Assert.Equal("stone", o!.ShootAt);
        Assert.Equal(1, o.AfterShot);
    }

    /// <summary>
    /// Tests the two ends of the range; the values just beyond them are among the refused rows.
    /// </summary>
    [Fact]
    public void Every_level_that_exists_is_accepted()
    {
        Assert.Equal(1, Parse("--level", "1").Options!.Level);
        Assert.Equal(30, Parse("--level", "30").Options!.Level);
    }

    [Fact]
    public void The_error_names_the_offending_option()
    {
        Assert.Contains("--bogus", Parse("--bogus").Error);
        Assert.Contains("--headless", Parse("--headless", "--screenshot", "x.png").Error);
        Assert.Contains("--frames", Parse("--frames", "0").Error);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (o, code, output, _) = Parse("--help");

        // Help gives null options like an error does, but with exit code 0, so a caller has to
        // stop on null and not on the code alone.
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (string name in new[] { "--level", "--frontend", "--lang", "--data-dir", "--seed", "--fullscreen", "--headless", "--frames", "--screenshot", "--autoplay", "--showcase" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void The_game_process_exits_with_code_2_on_a_bad_option()
    {
        DesktopProcess.Result r = DesktopProcess.Run("--level", "many");

        // The literal 2 fixes the number that scripts see, whereas the tests above compare with
        // the constant and would follow a change to it.
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.StandardOutput);
        Assert.Single(r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}

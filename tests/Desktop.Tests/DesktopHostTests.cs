/*
 * Tests the desktop host, which answers the game's requests for channel data, pictures, rewarded
 * videos, sharing and notices. A host test calls Start, sends a request through ClientIdeSystem or
 * AdShow, steps the world so the answer arrives, and then looks at the callback, the host's panels
 * or the recorded lists. The log event, the bridge port, the platform services and the language
 * are process-wide, so Dispose or a finally block puts them back. Two further tests cover the
 * command-line options that choose the host's behaviour.
 */
using System.Text.Json;
using Engine;
using Game;

namespace Desktop.Tests;

public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, so that one case's channel file or pictures cannot be
    /// picked up by another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "desktop-host-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    private readonly List<float> rumbles = new();
    private readonly List<string> clipboard = new();
    private bool has_clipboard = true;
    /// <summary>
    /// Unset until Start runs, because a test may first have to put files into the data folder.
    /// </summary>
    private World world = null!;
    private DesktopHost host = null!;

    public DesktopHostTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        Directory.CreateDirectory(dataDir);
        // A fresh platform, so that a quit requested by an earlier test is not still set. The name
        // is qualified because Game has a Platform type too.
        Engine.Platform.Services = new HeadlessPlatform();
    }

    public void Dispose()
    {
        // The event is static: a handler left behind would keep this instance alive and go on
        // collecting the lines of later tests.
        Log.LineWritten -= log.Add;
        HostBridge.Port = null;
        Engine.Platform.Services = new HeadlessPlatform();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Installs the host in a new world, then runs host_boot.install and one frame before the test
    /// goes on. With a null answer the video card waits for a press. Rumbles and copied lines are
    /// recorded in lists, so no device or clipboard is needed.
    /// </summary>
    private void Start(HostVideoAnswer? answer = null, string? hostEvent = null)
    {
        world = new World();
        host = DesktopHost.Install(world, dataDir, answer, hostEvent, rumbles.Add, line =>
        {
            clipboard.Add(line);
            return has_clipboard;
        });
        host_boot.install();
        world.StepFrames(1);
    }

    /// <summary>
    /// Asks for the channel as the game does. The answer has to arrive within one frame, or the
    /// assertion fails here and not later on a null.
    /// </summary>
    private ChannelObj Channel()
    {
        ChannelObj? got = null;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        world.StepFrames(1);
        Assert.NotNull(got);
        return got;
    }

    /// <summary>
    /// Presses and releases in separate frames, so that the interface sees the finger go down and
    /// then come up on the button's centre.
    /// </summary>
    private void Press(UiButton button)
    {
        world.Input.PressFinger(0, button.GetComponent<UiRect>()!.ScreenCenter);
        world.StepFrames(1);
        world.Input.ReleaseFinger(0);
        world.StepFrames(1);
    }

    /// <summary>
    /// Without a file, or with one that is cut short, not an object or empty, the built-in channel
    /// is used; only the well-formed row yields its own values.
    /// </summary>
    [Theory]
    [InlineData(null, "other", true, false)]
    [InlineData("{\"channelName\":\"vivo\",\"platform\":\"Android\",\"showExit\":false,\"showLogout\":true}", "vivo", false, true)]
    [InlineData("{\"channelName\":", "other", true, false)]
    [InlineData("[\"vivo\"]", "other", true, false)]
    [InlineData("", "other", true, false)]
    public void Channel_information_comes_from_channel_json_or_the_built_in_desktop_channel(string? file, string channel, bool exit, bool logout)
    {
        if (file != null)
            File.WriteAllText(Path.Combine(dataDir, DesktopChannel.FileName), file);
        Start();

        ChannelObj ch = Channel();

        Assert.Equal((channel, exit, logout), (ch.initChannel.ToString(), ch.showExit, ch.showLogout));
        if (channel == "other")
        {
            Assert.Equal((Game.Platform.Pc, true, false, false, 0), (ch.platform, ch.ysclBtn, ch.showAdIcon, ch.showSideCard, ch.safeSize));
            // The fallback is logged only when a file was there but could not be used; having no
            // file is normal and stays silent.
            Assert.Equal(file != null, log.Any(l => l.Contains("built-in desktop channel", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Custom_pictures_come_from_the_data_folder_else_the_built_in_ones_show()
    {
        File.Copy(Fixture("gradient-rgb.png"), Path.Combine(dataDir, "custom_2.png"));
        File.Copy(Fixture("quad-444.jpg"), Path.Combine(dataDir, "custom_3.jpg"));
        // One byte over the size limit, so this picture is refused and the built-in splash takes
        // its place. Index 4 has no file and no built-in picture, so its answer is null.
        File.WriteAllBytes(Path.Combine(dataDir, "custom_1.png"), new byte[host_limits.picture.MaxPayloadBytes + 1]);
        Start();
        var got = new List<string?>();

        foreach (string index in new[] { "1", "2", "3", "4" })
            ClientIdeSystem.Control(ClientIde.Img, index, (Sprite? s) => got.Add(s?.Name));
        world.StepFrames(1);

        Assert.Equal(["builtin_splash", "host_picture_2", "host_picture_3", null], got);
    }

    [Fact]
    public void A_rewarded_video_is_granted_only_by_claim_after_the_countdown()
    {
        Start();
        var answers = new List<bool>();

        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool ok) => answers.Add(ok));
        world.StepFrames(1);
        Assert.True(host.Bonus.IsOpen);
        // Pressed before the countdown has ended, Claim must do nothing: the card stays open and
        // no answer is sent.
        Press(host.Bonus.Claim);
        Assert.True(host.Bonus.IsOpen);
        Assert.Empty(answers);

        // Stops game time, which shows that the countdown does not depend on it; a card that opens
        // while the game is paused could otherwise never be claimed.
        world.Clock.TimeScale = 0f;
        // Converts the countdown into frames at 60 a second. The frames already run by the first
        // press add to it, so the wait is not too short by a frame.
        world.StepFrames((int)(BonusOverlay.CountdownSeconds * 60));
        Press(host.Bonus.Claim);
        world.StepFrames(1);

        Assert.False(host.Bonus.IsOpen);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void The_bonus_card_of_the_chinese_game_has_no_english_on_it()
    {
        Start();
        Language before = LanguageManager.mLanguage;
        LanguageManager.mLanguage = Language.Chinese;
        try
        {
            ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool _) => { });
            world.StepFrames(1);
            var texts = new List<UiText>();
            host.Bonus.GameObject.GetComponentsInChildren(texts);
            // Assert.All passes on an empty list, so this makes sure that texts were found at all.
            Assert.NotEmpty(texts);
            Assert.All(texts, t => Assert.DoesNotMatch("[A-Za-z]", t.Text));
        }
        finally
        {
            LanguageManager.mLanguage = before;
        }
    }

    /// <summary>
    /// No countdown is waited for here: declining is possible from the first frame, and it is
    /// answered with false.
    /// </summary>
    [Fact]
    public void Cancel_declines_at_once()
    {
        Start();
        var answers = new List<bool>();

        ClientIdeSystem.Control(ClientIde.Video, "Random props", (bool ok) => answers.Add(ok));
        world.StepFrames(1);
        Press(host.Bonus.Cancel);
        world.StepFrames(1);

        Assert.Equal([false], answers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nobody_at_the_window_the_chosen_answer_presses_the_card(bool granted)
    {
        Start(granted ? HostVideoAnswer.Grant : HostVideoAnswer.Decline);
        var answers = new List<bool>();

        ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, (bool ok) => answers.Add(ok));
        // Stops as soon as an answer arrives and gives up after 300 frames, five seconds at 60 a
        // second.
        world.RunUntil(() => answers.Count > 0, 60 * 5);

        Assert.Equal([granted], answers);
        Assert.False(host.Bonus.IsOpen);
    }

    // Sharing is the clipboard on the desktop: done (and said so) only when the line was copied.
    [Theory]
    [InlineData(true, "Copied to the clipboard: I won level 3", true)]
    [InlineData(false, "Nothing to share with here: no clipboard", false)]
    public void A_share_copies_its_line_to_the_clipboard_and_says_so(bool can_copy, string toast, bool done)
    {
        has_clipboard = can_copy;
        Start();
        var answers = new List<bool>();

        ClientIdeSystem.Control(ClientIde.Share, "I won level 3", (bool ok) => answers.Add(ok));
        // The answer must not come from inside the request call; it is delivered on the next
        // frame.
        Assert.Empty(answers);
        world.StepFrames(1);

        Assert.Equal(["I won level 3"], clipboard);
        Assert.Equal(toast, host.Toast.Text);
        Assert.Equal([done], answers);
    }

    [Fact]
    public void Alerts_and_toasts_show_for_about_two_seconds()
    {
        Start();

        AdShow.AdAlert("领取体力失败!", "Failed to collect brawns!");
        Assert.True(host.Toast.GameObject.ActiveSelf);
        Assert.Equal("Failed to collect brawns!", host.Toast.Text);
        // Together the two waits bracket two seconds: after 100 frames, about 1.7 seconds, the
        // toast is still up, and after 130, about 2.2 seconds, it is gone.
        world.StepFrames(100);
        Assert.True(host.Toast.GameObject.ActiveSelf);
        world.StepFrames(30);

        Assert.False(host.Toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_privacy_text_says_what_is_stored_and_that_nothing_is_sent()
    {
        Start();
        string? text = null;

        // This request fetches the text alone; AdYscl below is what opens the panel.
        ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => text = t);
        world.StepFrames(1);
        AdShow.AdYscl();

        Assert.NotNull(text);
        Assert.Contains("prefs.json", text);
        Assert.Contains(dataDir, text);
        Assert.Contains("sends no data", text);
        Assert.True(host.Privacy.IsOpen);
        Press(host.Privacy.Close);
        Assert.False(host.Privacy.IsOpen);
    }

    [Fact]
    public void Adverts_are_logged_never_answered_and_other_requests_do_what_they_say()
    {
        Start(hostEvent: JOperate.LBR);
        var events = new GameObject("events").AddComponent<JOperateFunction>();
        events.LBR = new Template("LBR panel", _ => { });
        // Taken before the calls, so that the comparison after the next frame shows none of them
        // was answered.
        int answered = world.GetSystem<HostAnswers>().Delivered;

        AdShow.AdCom();
        AdShow.AdCom();
        AdShow.AdPause();
        ClientIdeSystem.Control("reportAdShow", "x");
        ClientIdeSystem.Control("somethingElse");
        AdShow.AdVibShort();
        AdShow.AdVibLong();
        AdShow.AdLogout();
        world.StepFrames(1);
        Assert.Equal(answered, world.GetSystem<HostAnswers>().Delivered);

        // Of these two requests only one leads to a panel: the events object ends up with a single
        // child, made from its LBR template.
        ClientIdeSystem.Control(ClientIde.ReqOperate, "1");
        ClientIdeSystem.Control(ClientIde.ReqOperate, "2");
        world.StepFrames(2);
        AdShow.AdQuit();

        // The native advert is requested repeatedly but noted once, so repeated requests do not
        // fill the log.
        Assert.Single(log, l => l.Contains("ADShowNative is not answered", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("no method somethingElse", StringComparison.Ordinal));
        Assert.Equal([DesktopHost.ShortRumbleSeconds, DesktopHost.LongRumbleSeconds], rumbles);
        Assert.Equal(1, events.Transform.ChildCount);
        Assert.True(Engine.Platform.QuitRequested);
    }

    /// <summary>
    /// An explicit --host-video is taken as given, while --headless and --autoplay alone decline
    /// because nobody is there to press. Without any of these the answer is null, written here as
    /// "the player".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host-video", "grant" }, "Grant")]
    [InlineData(new[] { "--host-video", "decline", "--host-event", "Lucky bag rain" }, "Decline")]
    [InlineData(new[] { "--headless" }, "Decline")]
    [InlineData(new[] { "--autoplay" }, "Decline")]
    [InlineData(new string[0], "the player")]
    public void The_host_options_choose_how_the_card_is_answered(string[] args, string answer)
    {
        LaunchOptions? options = CommandLine.Parse(args, TextWriter.Null, TextWriter.Null, out int code);

        Assert.Equal(0, code);
        Assert.Equal(answer, options!.VideoAnswer?.ToString() ?? "the player");
    }

    [Theory]
    [InlineData("--host-video", "maybe")]
    [InlineData("--host-event", "")]
    public void A_bad_host_option_is_a_usage_error(string option, string value)
    {
        var error = new StringWriter();

        Assert.Null(CommandLine.Parse([option, value], TextWriter.Null, error, out int code));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.StartsWith("error:", error.ToString());
    }

    /// <summary>
    /// Climbs from the test binaries until a parent folder contains the fixture, since these
    /// pictures belong to the engine's tests. If none does, it throws with the file's name.
    /// </summary>
    private static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Imaging", "fixtures", name);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException(name);
    }
}

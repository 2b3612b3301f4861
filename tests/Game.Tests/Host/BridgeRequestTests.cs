/*
 * Checks what the game sends to its host: each ClientIdeSystem.Control or AdShow call must end as
 * one method name with one string, which ScriptedHost records in Requests. The tests also cover
 * choices made on the game's side before or after sending, such as the test variant of an ad, the
 * language of an alert, and whether quitting is left to the host. Receiver and language manager
 * are single objects, and a second copy has to remove itself at the next frame.
 */
using Engine;
using Game;

namespace Game.Tests.Host;

public sealed class BridgeRequestTests
{
    /// <summary>
    /// Each row holds a label, the call, and the expected method and string. The calls are
    /// delegates because they may run only once the test has created its host. Audio requests join
    /// name, flag and two numbers with underscores, the flag being true when not given: "bgm", 1.5
    /// and 20 become "bgm_true_1.5_20".
    /// </summary>
    public static TheoryData<string, Action, string, string> Requests => new()
    {
        { "plain", () => ClientIdeSystem.Control(ClientIde.onSideBar), "onShowSideCardView", "" },
        { "index", () => ClientIdeSystem.Control(ClientIde.Img, 3), "CustomizeImg", "3" },
        { "test flag set", () => ClientIdeSystem.Control(ClientIde.Interstitial, true), "TestADInterstitial", "" },
        { "test flag clear", () => ClientIdeSystem.Control(ClientIde.Native, "105", false), "ADShowNative", "105" },
        { "test video", () => ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool _) => { }), "TestADShowVideo", "Coins" },
        { "audio", () => ClientIdeSystem.Control(ClientIde.SetMusic, "bgm", 1.5f, 20f), "OpenMusic", "bgm_true_1.5_20" },
        { "audio flag", () => ClientIdeSystem.Control(ClientIde.PauseSound, "shot", false, 0f, 0.25f), "PauseSound", "shot_false_0_0.25" },
        { "win placement", AdShow.AdWin, "TestADShowNative", "103" },
        { "level placement", AdShow.AdLevelChoose, "ADShowNative", "105" },
        { "load end", AdShow.AdLoadEnd, "ADShowNative", "144" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_reaches_the_host_by_name_with_its_one_string(string what, Action send, string method, string parameter)
    {
        using var host = new ScriptedHost();
        // Starting the host already sends requests, such as the ready message, which would spoil
        // the count of one.
        host.Requests.Clear();

        send();

        Assert.True(host.Requests.Count == 1, what);
        Assert.Equal((method, parameter), host.Requests[0]);
    }

    [Fact]
    public void An_audio_number_without_a_host_method_sends_nothing()
    {
        using var host = new ScriptedHost();
        host.Requests.Clear();

        ClientIdeSystem.Control(0, "x");
        ClientIdeSystem.Control(9, "x");

        Assert.Empty(host.Requests);
    }

    [Fact]
    public void The_receiver_says_ready_once_and_a_second_copy_removes_itself()
    {
        using var host = new ScriptedHost();
        // The copy joins after the first receiver has taken the Instance place. It must neither
        // replace it nor send a second ready message.
        var second = new GameObject("copy").AddComponent<ClientIdeMessage>();
        host.World.StepFrames(1);

        Assert.Single(host.Sent(ClientIde.Ready));
        Assert.Same(host.Receiver, ClientIdeMessage.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Contains("销毁自身", host.LogLines);
    }

    /// <summary>
    /// All three Chinese system languages choose the first text. German stands for languages
    /// without a text of their own, which get the English one.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "领取体力失败!")]
    [InlineData("ChineseSimplified", "领取体力失败!")]
    [InlineData("ChineseTraditional", "领取体力失败!")]
    [InlineData("English", "Failed to collect brawns!")]
    [InlineData("German", "Failed to collect brawns!")]
    public void An_alert_goes_out_in_the_game_language(string system, string expected)
    {
        using var host = new ScriptedHost(system);

        AdShow.AdAlert("领取体力失败!", "Failed to collect brawns!");

        Assert.Equal([expected], host.Sent(ClientIde.Alert));
    }

    /// <summary>
    /// Only the dates count: two minutes across midnight make 1, and fourteen hours within a day
    /// make 0. An end before the start is negative, and 2024 has a 29 February, hence -6.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T23:59:00", "2024-03-02T00:01:00", 1)]
    [InlineData("2024-03-02T08:00:00", "2024-03-02T22:00:00", 0)]
    [InlineData("2024-03-05T01:00:00", "2024-02-28T23:00:00", -6)]
    public void Day_difference_counts_calendar_days(string start, string end, int days)
    {
        Assert.Equal(days, AdShow.AdDayDiff(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("{\"showExit\":true,\"channelName\":\"oppo\"}", "own exit panel", "oppo only")]
    [InlineData("{\"showExit\":false,\"channelName\":\"vivo\"}", "ADShowQuit", "")]
    [InlineData("", "ADShowQuit", "")]
    public void Exit_and_oppo_checks_follow_the_channel(string channel, string exit, string oppo)
    {
        using var host = new ScriptedHost();
        var done = new List<string>();

        AdShow.AdQuitFrom(() => done.Add("own exit panel"));
        AdShow.AdIsOppo(() => done.Add("oppo only"));
        // Both calls above wait for channel information, so two answers are needed. This one is
        // queued, and Deliver adds the second and runs both.
        host.Answer(messages.callChannel, channel);
        host.Deliver(messages.callChannel, channel);

        Assert.Equal(exit == "ADShowQuit", host.Sent(ClientIde.Quit).Count == 1);
        // Empty parts are dropped before joining, so the first row expects "own exit panel,oppo
        // only" and the other two expect that no callback ran.
        Assert.Equal(string.Join(",", new[] { exit == "ADShowQuit" ? "" : exit, oppo }.Where(x => x.Length > 0)), string.Join(",", done));
    }

    [Fact]
    public void The_game_language_is_fixed_by_the_first_manager_and_a_second_removes_itself()
    {
        using var host = new ScriptedHost("ChineseSimplified");
        // Changes the system language after the first manager has read it, so a second manager
        // that read it again would switch the game to English. The Engine prefix is needed because
        // Platform alone would mean Game.Platform here.
        Engine.Platform.Services = new HeadlessPlatform { SystemLanguage = "English" };
        var second = new GameObject("second").AddComponent<LanguageManager>();
        host.World.StepFrames(1);

        Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal("开火", combat_texts.get("hud_fire"));
    }
}

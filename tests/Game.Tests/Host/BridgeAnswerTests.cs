/*
 * Checks how the host's answers find their way back to the callbacks that wait for them.
 * ClientIdeSystem.Control sends a request and keeps its callback, then ScriptedHost plays the
 * other side by naming a receiver method and passing one string. Answer only queues that string
 * until the world steps a frame, while the effects of Deliver can be checked right after the call.
 * Many tests feed broken text and expect the callback to run anyway, with HostAnswers.Failed still
 * at 0.
 */
using Engine;
using Game;

namespace Game.Tests.Host;

public sealed class BridgeAnswerTests
{
    [Fact]
    public void Channel_answers_serve_the_requests_in_order_and_never_inside_the_request()
    {
        using var host = new ScriptedHost();
        var got = new List<string>();
        // Queued before any request exists. It must not run a callback inside Control, and at the
        // next frame it goes to the request that was made first.
        host.Answer("callChannel", "{\"channelName\":\"vivo\"}");

        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got.Add("first " + ch.initChannel));
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got.Add("second " + ch.initChannel));
        Assert.Empty(got);
        host.Answer("callChannel", "{\"channelName\":\"oppo\"}");
        host.World.StepFrames(1);

        Assert.Equal(["first vivo", "second oppo"], got);
        // Both callbacks are used up, so a later answer can't run them again.
        Assert.Empty(host.Receiver.ActionCh);
    }

    [Fact]
    public void An_oppo_answer_with_only_an_inset_resets_every_flag()
    {
        using var host = new ScriptedHost();
        // Fills the stored channel with set flags and values while nobody waits, so the next
        // answer has something to reset.
        host.Deliver("callChannel", "{\"channelName\":\"huawei\",\"showExit\":true,\"ysclBtn\":true,\"mail\":\"a@b\",\"AGE\":3}");
        ChannelObj? got = null;

        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        host.Deliver("callChannel", "{\"channelName\":\"oppo\",\"safeSize\":40}");

        Assert.NotNull(got);
        Assert.Equal(Channel.oppo, got.initChannel);
        Assert.Equal(40, got.safeSize);
        // Fields missing from the oppo answer fall back to false, empty, zero or Null. They don't
        // keep the huawei values.
        Assert.False(got.showExit || got.ysclBtn || got.moreGames || got.showMail || got.showAdIcon || got.showLogout || got.showSideCard);
        Assert.Equal("", got.mail);
        Assert.Equal(0, got.AGE);
        Assert.Equal(Game.Platform.Null, got.platform);
    }

    [Fact]
    public void An_empty_channel_answer_keeps_what_was_stored()
    {
        using var host = new ScriptedHost();
        host.Deliver("callChannel", "{\"channelName\":\"xiaomi\",\"platform\":\"Pc\"}");
        ChannelObj? got = null;

        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        // Empty text, unlike an object with missing fields, changes nothing in the stored channel.
        // The waiting callback still runs and receives the xiaomi and Pc values from before.
        host.Deliver("callChannel", "");

        Assert.Equal((Channel.xiaomi, Game.Platform.Pc), (got!.initChannel, got.platform));
        Assert.Contains("使用默认参数", host.LogLines);
    }

    /// <summary>
    /// Each row holds a label, the answer, and the channel, platform and inset expected after it.
    /// The test stores huawei, Android and 10 first. Text that can't be used as an object, because
    /// it is cut off, a list, too deep or too long, keeps those three. An object that can be read
    /// replaces them, and each unusable field takes its default: "99" gives Null and a safeSize
    /// written as a string gives 0. Insets are held between 0 and max_safe_size, so -50 becomes 0.
    /// </summary>
    public static TheoryData<string, string, Channel, Game.Platform, int> HostileChannels => new()
    {
        { "not JSON", "{channelName:", Channel.huawei, Game.Platform.Android, 10 },
        { "a list", "[1,2]", Channel.huawei, Game.Platform.Android, 10 },
        { "a channel number out of range", "{\"channelName\":\"99\",\"platform\":\"6\"}", Channel.Null, Game.Platform.Pc, 0 },
        { "names joined as flags", "{\"channelName\":\"vivo,oppo\",\"platform\":-1}", Channel.Null, Game.Platform.Null, 0 },
        { "a number as the channel", "{\"channelName\":7}", Channel.oppo, Game.Platform.Null, 0 },
        { "wrong types", "{\"channelName\":[],\"platform\":{},\"safeSize\":\"40\",\"showExit\":\"true\",\"mail\":5}", Channel.Null, Game.Platform.Null, 0 },
        { "a huge inset", "{\"safeSize\":1e300}", Channel.Null, Game.Platform.Null, host_limits.max_safe_size },
        { "a negative inset", "{\"safeSize\":-50}", Channel.Null, Game.Platform.Null, 0 },
        { "too deep", new string('[', 100) + new string(']', 100), Channel.huawei, Game.Platform.Android, 10 },
        { "too long", "{\"mail\":\"" + new string('a', host_limits.max_json_chars) + "\"}", Channel.huawei, Game.Platform.Android, 10 },
    };

    [Theory]
    [MemberData(nameof(HostileChannels))]
    public void A_hostile_channel_answer_still_answers_with_only_defaults_or_what_was_kept(string what, string json, Channel channel, Game.Platform platform, int inset)
    {
        using var host = new ScriptedHost();
        host.Deliver("callChannel", "{\"channelName\":\"huawei\",\"platform\":\"Android\",\"safeSize\":10}");
        ChannelObj? got = null;

        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        host.Deliver("callChannel", json);

        // The callback must run even for unusable text, or the game would wait for its channel
        // forever.
        Assert.True(got != null, what);
        Assert.Equal((channel, platform, inset), (got.initChannel, got.platform, got.safeSize));
        Assert.Equal(0, host.World.GetSystem<HostAnswers>().Failed);
    }

    /// <summary>
    /// The text is split at each underscore and letter case doesn't matter. An unknown word becomes
    /// false and is logged, but keeps its place, so "true_maybe" still gives two flags. Empty text
    /// gives no flags at all.
    /// </summary>
    [Theory]
    [InlineData("true_maybe", new[] { true, false })]
    [InlineData("true_false_True", new[] { true, false, true })]
    [InlineData("", new bool[0])]
    public void Entrance_words_become_flags(string entrance, bool[] expected)
    {
        using var host = new ScriptedHost();

        host.Deliver("callChannel", "{\"entrance\":\"" + entrance + "\"}");

        Assert.Equal(expected, host.Receiver.entranceArr);
        Assert.Equal(entrance.Contains("maybe"), host.LogLines.Contains("无法将字符串 'maybe' 转换为布尔值"));
    }

    [Fact]
    public void A_test_video_is_answered_once()
    {
        using var host = new ScriptedHost();
        var answers = new List<bool>();

        // The true after the placement name sends the request as TestVideo instead of Video.
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool ok) => answers.Add(ok));
        // An empty message doesn't settle the video, so the callback goes on waiting. The "ok"
        // uses it up, and the late failure and the repeated message then find nothing to run.
        host.Deliver("callMsg", "");
        Assert.Empty(answers);
        host.Deliver("callMsg", "ok");
        host.Deliver("callFail", "late");
        host.Deliver("callMsg", "again");

        Assert.Equal([(ClientIde.TestVideo, "Coins")], host.Requests.Where(r => r.Method.Contains("Video")).ToList());
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_second_video_request_fails_the_first_at_the_answer_point()
    {
        using var host = new ScriptedHost();
        var answers = new List<string>();

        ClientIdeSystem.Control(ClientIde.Video, "Random props", (bool ok) => answers.Add("first " + ok));
        // Only one video callback can wait. The second request pushes out the first, which is told
        // False at the next delivery and not inside this call, so it comes before the second one's
        // True.
        ClientIdeSystem.Control(ClientIde.Video, "Lucky bag rain", (bool ok) => answers.Add("second " + ok));
        Assert.Empty(answers);
        host.Deliver("callMsg", "ok");

        Assert.Equal(["first False", "second True"], answers);
    }

    [Fact]
    public void A_callback_for_a_request_that_is_no_video_is_not_kept()
    {
        using var host = new ScriptedHost();
        bool ran = false;

        // The callback is dropped at the request itself, so a message meant for a video can't run
        // it by mistake.
        ClientIdeSystem.Control(ClientIde.Native, "101", (bool _) => ran = true);
        host.Deliver("callMsg", "ok");

        Assert.False(ran);
        Assert.Null(host.Receiver.Action);
    }

    /// <summary>
    /// An answer reads as index, underscore, a middle part, underscore, then Base64. Without a
    /// payload the index picks a built-in picture, so "2_Kite_" gives builtin_loading, and a bare
    /// "1" works too. With a payload the decoded picture is named after its index, as in
    /// host_picture_1. A bad index, a broken or oversized payload, or a picture with too many
    /// pixels gives null, and does not fall back to the built-in one.
    /// </summary>
    public static TheoryData<string, string, string?> Pictures => new()
    {
        { "index 2 with no payload", "2_Kite_", "builtin_loading" },
        { "index 1 without the separator", "1", "builtin_splash" },
        { "index 0", "0_Kite_", null },
        { "index past the built-in ones", "4_Kite_", null },
        { "index that is no number", "two_Kite_", null },
        { "huge index", "99999999999_Kite_", null },
        { "a PNG", "1_Kite_" + HostFixtures.Base64("gradient-rgb.png"), "host_picture_1" },
        { "a JPEG", "3_Kite_" + HostFixtures.Base64("quad-444.jpg"), "host_picture_3" },
        { "no Base64", "1_Kite_@@@@", null },
        { "Base64 of no picture", "1_Kite_" + Convert.ToBase64String("hello, world"u8.ToArray()), null },
        { "Base64 over the limit", "1_Kite_" + new string('A', host_limits.max_picture_chars + 4), null },
        { "a picture too large", "1_Kite_" + Convert.ToBase64String(TooLargePng()), null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_answer_gives_the_picture_the_built_in_one_or_none(string what, string answer, string? sprite)
    {
        using var host = new ScriptedHost();
        var got = new List<Sprite?>();

        ClientIdeSystem.Control(ClientIde.Img, "1", (Sprite? s) => got.Add(s));
        host.Deliver("callImgArr", answer);

        // Exactly one call is expected even when the result is null. A request left waiting would
        // take the answer meant for the next one and shift all that follow.
        Assert.True(got.Count == 1, what);
        Assert.Equal(sprite, got[0]?.Name);
        Assert.Empty(host.Receiver.ActionIMG);
        Assert.Equal(0, host.World.GetSystem<HostAnswers>().Failed);
    }

    [Fact]
    public void Picture_answers_without_a_request_are_dropped_and_requests_answer_in_order()
    {
        using var host = new ScriptedHost();
        var got = new List<string?>();
        // Arrives while nobody waits. Were it kept, it would give the first request below the
        // splash picture instead of the menu.
        host.Deliver("callImgArr", "1_Kite_");

        ClientIdeSystem.Control(ClientIde.Img, "3", (Sprite? s) => got.Add("a " + s?.Name));
        ClientIdeSystem.Control(ClientIde.Img, "1", (Sprite? s) => got.Add("b " + s?.Name));
        host.Answer("callImgArr", "3_Kite_");
        host.Answer("callImgArr", "1_Kite_");
        host.World.StepFrames(1);

        Assert.Equal(["a builtin_menu", "b builtin_splash"], got);
    }

    [Fact]
    public void Privacy_text_and_paths_run_their_one_waiting_callback()
    {
        using var host = new ScriptedHost();
        var texts = new List<string>();
        var paths = new List<List<string>>();

        ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => texts.Add("old " + t));
        // The privacy text has a single waiting place, so this request replaces the one before it
        // and "old" never appears. The empty answer still runs it with an empty string, and the
        // next answer finds no callback.
        ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => texts.Add(t));
        ClientIdeSystem.Control(ClientIde.ABPath, (List<string> p) => paths.Add(p));
        host.Answer("callYSVal", "");
        host.Answer("callYSVal", "never used");
        // The 3 isn't a string and is left out of the list, while the paths around it keep their
        // order.
        host.Answer("callAbPath", "[\"a/b\",3,\"c\"]");
        host.Answer("callAbPath", "[\"late\"]");
        host.World.StepFrames(1);

        Assert.Equal([""], texts);
        Assert.Contains("没有接收到参数", host.LogLines);
        Assert.Equal([["a/b", "c"]], paths);
    }

    /// <summary>
    /// None of these gives two positive whole numbers: parts are missing, zero, negative, not
    /// numeric or too large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0_0")]
    [InlineData("1280_x")]
    [InlineData("_")]
    [InlineData("-5_-5")]
    [InlineData("99999999999999_1")]
    public void Screen_adaptation_with_no_usable_size_uses_the_window(string info)
    {
        using var host = new ScriptedHost();
        var go = new GameObject("ui");
        Canvas canvas = go.AddComponent<Canvas>();
        // 0.5 is neither of the two values the adaptation sets, so the 1 below proves that it ran
        // in spite of the unusable text.
        canvas.Scaler.MatchWidthOrHeight = 0.5f;
        host.Receiver.width = 1280;
        host.Receiver.height = 720;

        host.Deliver("AdjustCanvasScalers", info);

        Assert.Equal(1f, canvas.Scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// 1024 by 768 has a ratio of 1.33, narrower than the reference, so the canvas follows the
    /// width (0). 2400 by 1080 has 2.22, wider than the reference, so it follows the height (1).
    /// </summary>
    [Theory]
    [InlineData("1024_768", 0f)]
    [InlineData("2400_1080", 1f)]
    public void Screen_adaptation_matches_width_on_screens_narrower_than_the_reference(string info, float match)
    {
        using var host = new ScriptedHost();
        Canvas canvas = new GameObject("ui").AddComponent<Canvas>();

        host.Deliver("AdjustCanvasScalers", info);

        Assert.Equal(match, canvas.Scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_zero_reference_resolution_skips_the_adaptation()
    {
        using var host = new ScriptedHost();
        Canvas canvas = new GameObject("ui").AddComponent<Canvas>();
        canvas.Scaler.MatchWidthOrHeight = 0.5f;
        // With a height of zero there is no reference ratio to compare with, so the canvas must
        // keep its 0.5 and no failure may be counted.
        host.Receiver.height = 0;

        host.Deliver("AdjustCanvasScalers", "1024_768");

        Assert.Equal(0.5f, canvas.Scaler.MatchWidthOrHeight);
        Assert.Equal(0, host.World.GetSystem<HostAnswers>().Failed);
    }

    [Fact]
    public void An_unknown_answer_is_logged_and_nothing_breaks()
    {
        using var host = new ScriptedHost();

        host.Deliver("callSomethingNew", "x");

        // The log line must carry the unknown method name, which is the only trace such an answer
        // leaves.
        Assert.Contains(host.LogLines, l => l.Contains("callSomethingNew", StringComparison.Ordinal));
        Assert.Equal(0, host.World.GetSystem<HostAnswers>().Failed);
    }

    // A PNG header that claims 5000 × 5000 pixels, more than a host picture may have.
    private static byte[] TooLargePng()
    {
        byte[] png = Convert.FromBase64String(HostFixtures.Base64("gradient-rgb.png"));
        // In a PNG the width takes bytes 16 to 19 and the height bytes 20 to 23, highest byte
        // first. 0x1388 is 5000.
        png[16] = 0; png[17] = 0; png[18] = 0x13; png[19] = 0x88;
        png[20] = 0; png[21] = 0; png[22] = 0x13; png[23] = 0x88;
        return png;
    }
}

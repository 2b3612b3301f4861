/*
 * Checks how the game's views react to host answers and which requests they send back. Each test
 * makes a ScriptedHost first, because that replaces the world, the preferences and the port; it
 * then finds an installed view or builds one, delivers an answer, which also steps a frame, and
 * reads the view and the recorded requests. Tests that build a view to receive a channel answer
 * step one frame before delivering it. The downloader is static and not reset by the host, so the
 * test that sets it clears it again.
 */
using Engine;
using Game;

namespace Game.Tests.Host;

public sealed class PlacementTests
{
    /// <summary>
    /// The text 200 occurs only as the code, so the Unusable case can replace it without touching
    /// anything else. The picture address is there to show that type 105 does not ask for it.
    /// </summary>
    private const string Advert105 =
        "{\"code\":200,\"adList\":[{\"adId\":\"ad-7\",\"title\":\"Title\",\"source\":\"Src\",\"clickBtnTxt\":\"Get\",\"creativeType\":105,\"imgUrlList\":[\"https://x/a.png\"]}],"
        + "\"config\":{\"isTest\":true,\"closeBtnWidth\":40,\"closeBtnHeight\":30,\"closePosX\":5,\"closePosY\":6}}";

    [Fact]
    public void A_text_advert_of_type_105_shows_only_its_texts_and_reports_its_id()
    {
        using var host = new ScriptedHost();
        // The view comes with the installed host and may be hidden before an advert arrives, so
        // the search includes inactive objects.
        ADCanvasInfo view = host.World.FindObjectOfType<ADCanvasInfo>(includeInactive: true)!;

        host.Deliver(messages.callNaviteData, Advert105);

        Assert.True(view.View!.ActiveSelf);
        Assert.Equal(("Title", "Src", "Get"), (view.AdTitle!.Text, view.AdSourceText!.Text, view.AdBtnText!.Text));
        Assert.False(view.imageGroup!.ActiveSelf || view.smallImageGroup!.ActiveSelf || view.threeImageGroup!.ActiveSelf || view.videoGroup!.ActiveSelf);
        Assert.Empty(view.picture_requests);
        Assert.Equal(["ad-7"], host.Sent("reportAdShow"));
        // The size and closePosX are taken as sent, while closePosY changes sign: 6 becomes -6.
        Assert.Equal((40f, 30f, 5f, -6f), (view.closeButton!.SizeDelta.X, view.closeButton.SizeDelta.Y, view.closeButton.AnchoredPosition.X, view.closeButton.AnchoredPosition.Y));
        // An alpha of 120 out of 255, about 0.471, compared to three decimals.
        Assert.Equal(120f / 255f, view.closeButtonImage!.Color.A, 3);

        // The second click comes after the close and must send nothing, which is why one click is
        // expected below.
        view.clickNativeBtn();
        view.onNativeClose();
        view.clickNativeBtn();

        Assert.Equal(["ad-7"], host.Sent("reportAdClick"));
        Assert.Equal(["ad-7"], host.Sent("reportAdclose"));
        Assert.False(view.View.ActiveSelf);
    }

    /// <summary>
    /// Answers each request with the same picture bytes and notes the address, so the downloader
    /// runs without a network. A new response has status 200 by default.
    /// </summary>
    private sealed class PictureServer(byte[] png) : System.Net.Http.HttpMessageHandler
    {
        public readonly List<string> Asked = new();

        protected override Task<System.Net.Http.HttpResponseMessage> SendAsync(System.Net.Http.HttpRequestMessage request, CancellationToken token)
        {
            // Requests may arrive on other threads while the test reads the list, so both sides
            // take this lock.
            lock (Asked)
                Asked.Add(request.RequestUri!.AbsoluteUri);
            return Task.FromResult(new System.Net.Http.HttpResponseMessage { Content = new System.Net.Http.ByteArrayContent(png), RequestMessage = request });
        }
    }

    // Longer than the downloads ever take, even when the first one compiles the HTTP stack on a loaded machine.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void With_a_downloader_a_native_advert_gets_its_https_pictures_and_never_the_others()
    {
        using var host = new ScriptedHost();
        ADCanvasInfo view = host.World.FindObjectOfType<ADCanvasInfo>(includeInactive: true)!;
        var server = new PictureServer(Convert.FromBase64String(HostFixtures.Base64("gradient-rgb.png")));
        // Declared after the host, so it is disposed before it. Finished pictures return through
        // this world's answer queue, which is why the wait below has to step frames.
        using var downloader = new PictureDownloader(host.World.GetSystem<HostAnswers>(), host_limits.picture, Patience, server);
        native_ad_view.downloader = downloader;
        try
        {
            // The middle address is plain http and the other two https, so one answer covers both
            // the accepted and the refused kind.
            host.Deliver(messages.callNaviteData, "{\"code\":200,\"adList\":[{\"adId\":\"p\",\"creativeType\":8,\"imgUrlList\":[\"https://x/1.png\",\"http://x/2.png\",\"https://x/3.png\"]}]}");
            HostAnswers answers = host.World.GetSystem<HostAnswers>();
            // Leaves out the middle picture, which is not expected to arrive; waiting for it would
            // use up the whole of Patience.
            bool all() => view.largeImage!.Sprite != null && view.threeImages[0]!.Sprite != null && view.threeImages[2]!.Sprite != null;
            // Steps a frame only when an answer is queued and otherwise yields to the download
            // threads. When time runs out the loop ends and the assertions below fail, so the test
            // cannot hang.
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); !all() && waited.Elapsed < Patience;)
            {
                if (answers.PendingCount > 0)
                    host.World.StepFrames(1);
                else
                    Thread.Yield();
            }

            Assert.NotNull(view.largeImage!.Sprite);
            Assert.NotNull(view.threeImages[0]!.Sprite);
            Assert.NotNull(view.threeImages[2]!.Sprite);

            // The http picture must be missing from the view and also never have been asked for,
            // so fetching it and dropping the result would fail too.
            Assert.Null(view.threeImages[1]!.Sprite);
            lock (server.Asked)
                Assert.DoesNotContain("http://x/2.png", server.Asked);
            Assert.Contains("图片加载完成", host.LogLines);
        }
        finally
        {
            // Cleared even when an assertion fails, or later tests would use a downloader that is
            // already disposed.
            native_ad_view.downloader = null;
        }
    }

    /// <summary>
    /// Each case pairs a label for the failure message with an answer. The first is the working
    /// advert with only its code changed, so the code alone must stop it.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "code 500", Advert105.Replace("200", "500", StringComparison.Ordinal) },
        { "a big picture with no address", "{\"code\":200,\"adList\":[{\"adId\":\"a\",\"creativeType\":2}]}" },
        { "no advert", "{\"code\":200,\"adList\":[]}" },
        { "nulls everywhere", "{\"code\":200,\"adList\":[null],\"config\":null,\"icon\":null}" },
        { "wrong types", "{\"code\":\"200\",\"adList\":{}}" },
        { "not JSON", "<html>" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_native_advert_is_neither_shown_nor_reported(string what, string json)
    {
        using var host = new ScriptedHost();
        ADCanvasInfo view = host.World.FindObjectOfType<ADCanvasInfo>(includeInactive: true)!;

        // The same text goes to both advert operations, so the native and the icon path must each
        // refuse it.
        host.Deliver(messages.callNaviteData, json);
        host.Deliver(messages.callIconNaviteData, json);

        Assert.False(view.View!.ActiveSelf, what);
        // Matching on part of the name covers both the plain reports and those with the icon_
        // prefix.
        Assert.DoesNotContain(host.Requests, r => r.Method.Contains("report", StringComparison.Ordinal));
        // Refusing must also be quiet: an exception caught by the answer queue would be counted
        // here.
        Assert.Equal(0, host.World.GetSystem<HostAnswers>().Failed);
    }

    [Fact]
    public void An_icon_advert_of_type_2_shows_a_mini_icon_and_reports_with_its_prefix()
    {
        using var host = new ScriptedHost();
        ADCanvasIconInfo view = host.World.FindObjectOfType<ADCanvasIconInfo>(includeInactive: true)!;

        host.Deliver(messages.callIconNaviteData, "{\"code\":200,\"adList\":[{\"adId\":\"i1\",\"icon\":\"https://x/i.png\",\"creativeType\":2}],\"icon\":{\"type\":2,\"horizontal\":\"right\",\"vertical\":\"top\",\"horizontal_num\":30,\"vertical_num\":40}}");
        // Hides the whole view after it was shown. The mini icon keeps its own active flag, so the
        // checks below find it active inside a hidden view.
        host.Deliver(messages.IconSetActive, "false");

        Assert.True(view.miniIcon!.ActiveSelf);
        Assert.Equal([("https://x/i.png", view.miniIconImage)], view.picture_requests);
        Assert.Equal(["i1"], host.Sent("icon_reportAdShow"));
        Assert.False(view.View!.ActiveSelf);
        // Margins from the right and top edges become negative offsets: 30 and 40 give -30 and
        // -40.
        Assert.Equal(new System.Numerics.Vector2(-30f, -40f), view.verticalGroup!.AnchoredPosition);
    }

    /// <summary>
    /// The three oppo names, with and without a suffix, hide the turn view; vivo and an empty name
    /// leave it showing. The icon view follows showAdIcon, which is true here, so it stays on in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData("oppo", false)]
    [InlineData("oppo_rpk", false)]
    [InlineData("oppo_o_rpk", false)]
    [InlineData("vivo", true)]
    [InlineData("", true)]
    public void The_turn_views_hide_on_oppo_channels(string channel, bool shown)
    {
        using var host = new ScriptedHost();
        var turn = new GameObject("turn").AddComponent<AdShowTurn>();
        var icon = new GameObject("icon").AddComponent<AdShowIcon>();
        host.World.StepFrames(1);

        host.Deliver(messages.callChannel, "{\"channelName\":\"" + channel + "\",\"showAdIcon\":true}");

        Assert.Equal(shown, turn.GameObject.ActiveSelf);
        Assert.True(icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_view_shows_what_the_channel_allows_with_the_mail_in_the_game_language()
    {
        // The language is set before the world is made; it decides the label in front of the mail
        // address.
        using var host = new ScriptedHost("Chinese");
        var view = new GameObject("settings").AddComponent<AdShowView>();
        view.policyButton = new GameObject("policy");
        view.moreButton = new GameObject("more");
        view.resButton = new GameObject("logout");
        view.emailText = new GameObject("mail");
        UiText label = view.emailText.AddComponent<UiText>();
        host.World.StepFrames(1);

        host.Deliver(messages.callChannel, "{\"ysclBtn\":true,\"showMail\":true,\"mail\":\"help@x\"}");

        // The answer names only ysclBtn and showMail, so the policy button and the mail show, and
        // the other two buttons are hidden.
        Assert.Equal((true, false, false, true), (view.policyButton.ActiveSelf, view.moreButton.ActiveSelf, view.resButton.ActiveSelf, view.emailText.ActiveSelf));
        Assert.Equal("客服邮箱:help@x", label.Text);
    }

    /// <summary>
    /// In portrait an inset of 40 lowers only the top edge, so OffsetMax.Y is -40. In landscape it
    /// moves both sides, so OffsetMax.X is -40 and OffsetMin.X is 40.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 0f, -40f, 0f, 0f)]
    [InlineData(false, 40, -40f, 0f, 40f, 0f)]
    public void The_safe_area_inset_moves_the_layout_edges_inward(bool portrait, int inset, float maxX, float maxY, float minX, float minY)
    {
        using var host = new ScriptedHost();
        var adapt = new GameObject("adapt").AddComponent<AdaptScreen>();
        adapt.IsPortrait = portrait;
        adapt.formTransForm = new GameObject("form").AddComponent<UiRect>();
        host.World.StepFrames(1);

        host.Deliver(messages.callChannel, "{\"safeSize\":" + inset + "}");

        Assert.Equal(new System.Numerics.Vector2(maxX, maxY), adapt.formTransForm.OffsetMax);
        Assert.Equal(new System.Numerics.Vector2(minX, minY), adapt.formTransForm.OffsetMin);
        // The inset is also kept on the component, in hight for portrait and in width for
        // landscape.
        Assert.Equal(inset, portrait ? adapt.hight : adapt.width);
    }

    /// <summary>
    /// The expected text joins each request as method:parameter in the order sent. An object with
    /// an unlisted name must send nothing.
    /// </summary>
    [Theory]
    [InlineData("WinUI", "onReqOperate:3,TestADShowNative:103")]
    [InlineData("FailUI", "onReqOperate:4,TestADShowNative:104")]
    [InlineData("WarongWay", "ADShowNative:107")]
    [InlineData("CarsParent", "ADShowNative:106")]
    [InlineData("Loading", "ADShowNative:102,ADShowNative:144")]
    [InlineData("ReviveMenu", "ADShowNative:101")]
    [InlineData("Other", "")]
    public void An_announcer_names_its_placement_by_its_object(string name, string expected)
    {
        using var host = new ScriptedHost();
        var go = new GameObject(name);
        // Drops what the host's start may have sent, so that only the announcer's requests are
        // compared.
        host.Requests.Clear();

        // No frame is stepped, so the requests must come from adding the component or from
        // switching the object off. The joined list does not tell which of the two sent them.
        go.AddComponent<AdShowOnE>();
        go.SetActive(false);

        Assert.Equal(expected, string.Join(",", host.Requests.Select(r => r.Method + ":" + r.Parameter)));
    }

    [Fact]
    public void Banners_rotate_every_three_seconds_in_order()
    {
        using var host = new ScriptedHost();
        var timer = new GameObject("timer").AddComponent<custom_banner_timer>();
        for (int i = 0; i < 3; i++)
            timer.banners.Add(new GameObject("banner " + i));
        var seen = new List<int>();

        for (int frame = 0; frame < 60 * 13; frame++)
        {
            host.World.StepFrames(1);
            int shown = timer.banners.FindIndex(b => b.ActiveSelf);
            // Notes a banner only when it alone is showing and differs from the last one noted.
            // Frames with none or several active are skipped, and a banner that stays on is listed
            // once.
            if (timer.banners.Count(b => b.ActiveSelf) == 1 && (seen.Count == 0 || seen[^1] != shown))
                seen.Add(shown);
        }

        // The run is long enough to pass the last banner and return to the first.
        Assert.Equal([0, 1, 2, 0], seen);
    }

    [Fact]
    public void A_single_banner_keeps_showing()
    {
        using var host = new ScriptedHost();
        var timer = new GameObject("timer").AddComponent<custom_banner_timer>();
        GameObject only = new("banner");
        timer.banners.Add(only);

        // Runs well past one three-second turn, so a rotation that hid the only banner would show
        // up.
        host.World.StepFrames(60 * 7);

        Assert.True(only.ActiveSelf);
        Assert.Equal(0, timer.counter);
    }

    [Fact]
    public void The_privacy_screen_asks_once_then_goes_straight_to_the_health_advice()
    {
        using var host = new ScriptedHost();
        PlayerPrefs.Store = new PreferenceStore(null);
        JPP first = privacy_screen(out GameObject pp, out GameObject hd);
        host.World.StepFrames(1);
        Assert.True(pp.ActiveSelf);
        // Nothing may enter the game until the player has agreed.
        Assert.Empty(host.Sent(ClientIde.EnterGame));

        first.onEnter();
        // Sends an age and an author but no number, so the first two show and SCI_number stays
        // hidden.
        host.Deliver(messages.callChannel, "{\"AGE\":2,\"SCIauthor\":\"Studio\"}");

        Assert.Equal(JPP.agreed, PlayerPrefs.GetString(JPP.agree_key));
        Assert.Equal((false, true, true, true, false), (pp.ActiveSelf, hd.ActiveSelf, first.AGE!.ActiveSelf, first.SCI_author!.ActiveSelf, first.SCI_number!.ActiveSelf));
        Assert.Equal("Studio", first.SCI_author.GetComponent<UiText>()!.Text);

        // A second screen over the same preference store finds the agreement saved by onEnter, so
        // it must not ask again.
        JPP again = privacy_screen(out GameObject pp2, out _);
        host.World.StepFrames(1);
        Assert.False(pp2.ActiveSelf);
        // One request from onEnter and one that the second screen sent without being asked.
        Assert.Equal(2, host.Sent(ClientIde.EnterGame).Count);
    }

    [Fact]
    public void A_host_event_spawns_its_panel_once_and_others_do_nothing()
    {
        using var host = new ScriptedHost();
        var events = new GameObject("events").AddComponent<JOperateFunction>();
        events.LBR = new Template("LBR panel", _ => { });
        host.World.StepFrames(1);

        // Sent twice on purpose: the second must not add another panel, so one child is expected.
        host.Deliver(messages.callAcceptOperate, JOperate.LBR);
        host.Deliver(messages.callAcceptOperate, JOperate.LBR);
        // No template is set for this event, so it adds no child but still writes its log line.
        host.Deliver(messages.callAcceptOperate, JOperate.RP);
        host.Deliver(messages.callAcceptOperate, "Unknown");

        Assert.Equal(1, events.Transform.ChildCount);
        Assert.Contains("福袋雨事件处理", host.LogLines);
        Assert.Contains("随机道具事件处理", host.LogLines);
    }

    /// <summary>
    /// The second id holds characters that would end or split the query value; they must come out
    /// as %26, %3D and %20.
    /// </summary>
    [Theory]
    [InlineData("com.studio.game", "https://play.google.com/store/apps/details?id=com.studio.game")]
    [InlineData("a&b=c d", "https://play.google.com/store/apps/details?id=a%26b%3Dc%20d")]
    public void A_store_link_carries_its_package_id_escaped(string id, string url)
    {
        using var host = new ScriptedHost();
        // The host's constructor installed this platform, so it has to be read after the host is
        // made; it keeps the last address opened.
        var platform = (HeadlessPlatform)Engine.Platform.Services;

        new GameObject("promo").AddComponent<open_adv_games>().open_link(id);

        Assert.Equal(url, platform.LastUrl);
    }

    /// <summary>
    /// Builds a privacy screen with both panels switched off, so a panel seen active later was
    /// turned on by the screen itself. The author gets a text to check, while the number object has
    /// none because the test sends no number.
    /// </summary>
    private static JPP privacy_screen(out GameObject ppView, out GameObject hdView)
    {
        var jpp = new GameObject("privacy").AddComponent<JPP>();
        jpp.ppView = ppView = new GameObject("pp");
        jpp.hdView = hdView = new GameObject("hd");
        jpp.AGE = new GameObject("age");
        jpp.AGE.AddComponent<UiImage>();
        jpp.SCI_author = new GameObject("author");
        jpp.SCI_author.AddComponent<UiText>();
        jpp.SCI_number = new GameObject("number");
        jpp.AGEImgArr.Add(new Sprite("age 1"));
        jpp.AGEImgArr.Add(new Sprite("age 2"));
        ppView.SetActive(false);
        hdView.SetActive(false);
        return jpp;
    }
}

/*
 * Checks the rewards that depend on an answer from the host: free items for a watched video,
 * doubled mission coins, and coins for sharing. Each test runs a HudRig inside a ScriptedHost's
 * world, presses a button, looks at what was sent, and then delivers callMsg for success or
 * callFail for refusal. Nothing may be paid between the request and the success answer.
 */
using Engine;
using Game;
using Game.Tests.Host;

namespace Game.Tests.Hud;

public class ItemOfferTests
{
    [Theory]
    [InlineData("air")]
    [InlineData("medic")]
    public void An_empty_item_button_offers_five_for_a_video_and_a_failed_video_changes_nothing(string item)
    {
        using var host = new ScriptedHost();
        var m = new HudRig(in_world: host.World);
        string key = item == "air" ? PrefKeys.air_strike_count : PrefKeys.medic_pack_count;
        PlayerPrefs.SetInt(key, 0);
        m.gui.refresh_values();
        if (item == "air")
            m.gui.air_strike();
        else
            m.gui.medic_kit();
        item_offer_panel panel = item == "air" ? UIManager_New.instance.GetPanel<MsgPanel1>()! : UIManager_New.instance.GetPanel<MsgPanel2>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        // The message text is read only after the opened panel has had frames to run.
        host.World.StepFrames(2);
        Assert.Equal(item == "air" ? "Insufficient hand grenade ammunition, can we obtain it for free?" : "Insufficient hand Medical box, can we obtain it for free?", panel.message!.Text);

        panel.okBtm!.Press();
        Assert.Equal(["buy"], host.Sent(ClientIde.TestVideo));
        host.Deliver("callFail", "declined");
        Assert.Contains("Watch videos to earn rewards", host.Sent(ClientIde.Alert));
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        // After a refusal the panel must stay open, because the next step presses the same button
        // to try again.
        Assert.True(panel.GameObject.ActiveSelf);

        panel.okBtm.Press();
        host.Deliver("callMsg", "granted");
        Assert.Contains(" Unlocked for successfully", host.Sent(ClientIde.Alert));
        Assert.Equal(5, PlayerPrefs.GetInt(key));
        Assert.Equal(5, item == "air" ? m.gui.total_air_strikes : m.gui.total_medic_packs);
        // Closing may take up to 60 frames, and either a destroyed or a hidden panel is accepted.
        host.World.StepFrames(60);
        Assert.False(GameObject.Exists(panel.GameObject) && panel.GameObject.ActiveSelf);
    }
}

public class WinBonusTests
{
    /// <summary>
    /// Wins level 2 with 9 levels unlocked, a replay, so the coins are not doubled: 10 soldiers at
    /// 3 each make 30. The rig resets the mission state, so the kills are set after it, and the
    /// seed is set last so that no other draw comes before the coins.
    /// </summary>
    private static HudRig won(ScriptedHost host)
    {
        var m = new HudRig(level: 2, in_world: host.World);
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 9);
        GameManager.soldier_killed = 10;
        Rand.Seed(HudRig.seed_for(3));
        m.gui.game_is_ended(true);
        return m;
    }

    [Fact]
    public void The_coins_are_doubled_by_a_watched_video_once_per_mission()
    {
        using var host = new ScriptedHost();
        HudRig m = won(host);
        Assert.Equal(30, m.gui.total_coins);
        m.gui.watch_video_for_double();
        host.Deliver("callFail", "declined");
        Assert.Equal(30, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins));
        m.gui.watch_video_for_double();
        host.Deliver("callMsg", "granted");
        // The coins are already doubled, so this press sends no request, and the extra success
        // answer must not turn 60 into 120.
        m.gui.watch_video_for_double();
        host.Deliver("callMsg", "granted");
        Assert.Equal((60, 60), (m.gui.total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins)));
        Assert.Equal(2, host.Sent(ClientIde.TestVideo).Count);
        Assert.Equal(60, GameReport.Coins);
    }

    /// <summary>
    /// A completed share adds 100 to the 30 won and sets the shared flag; a refusal leaves both as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData("callMsg", 130, 1)]
    [InlineData("callFail", 30, 0)]
    public void A_share_pays_only_once_the_host_has_shared(string answer, int coins, int shared)
    {
        using var host = new ScriptedHost();
        HudRig m = won(host);
        m.gui.share_pressed();
        Assert.Equal("I cleared level 2 of Sniper Strike: 10 enemies down, 30 coins earned!", Assert.Single(host.Sent(ClientIde.Share)));
        Assert.Equal(30, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins));
        host.Deliver(answer, "x");
        Assert.Equal((coins, shared), (PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins), PlayerPrefs.GetInt(InGameGUI.share_us_propmt)));
    }
}

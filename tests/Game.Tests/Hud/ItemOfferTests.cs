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
        host.World.StepFrames(2);
        Assert.Equal(item == "air" ? "Insufficient hand grenade ammunition, can we obtain it for free?" : "Insufficient hand Medical box, can we obtain it for free?", panel.message!.Text);

        panel.okBtm!.Press();
        Assert.Equal(["buy"], host.Sent(ClientIde.TestVideo));
        host.Deliver("callFail", "declined");
        Assert.Contains("Watch videos to earn rewards", host.Sent(ClientIde.Alert));
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.True(panel.GameObject.ActiveSelf);

        panel.okBtm.Press();
        host.Deliver("callMsg", "granted");
        Assert.Contains(" Unlocked for successfully", host.Sent(ClientIde.Alert));
        Assert.Equal(5, PlayerPrefs.GetInt(key));
        Assert.Equal(5, item == "air" ? m.gui.total_air_strikes : m.gui.total_medic_packs);
        host.World.StepFrames(60);
        Assert.False(GameObject.Exists(panel.GameObject) && panel.GameObject.ActiveSelf);
    }
}

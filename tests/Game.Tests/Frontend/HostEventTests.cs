/*
 * Checks two events that the host starts by name through callAcceptOperate, each opening a pop-up
 * whose video pays a reward. The host's later callMsg or callFail decides whether it is paid.
 */
using Engine;

namespace Game.Tests.Frontend;

public sealed class HostEventTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A null answer stands for callFail: no coins, and the pop-up stays open. Either way one alert
    /// is sent. The pop-up is hidden before the second event, so its opening again is a real one.
    /// </summary>
    [Theory]
    [InlineData("ok", 100, false)]
    [InlineData(null, 0, true)]
    public void The_lucky_bag_event_offers_a_video_for_coins_and_can_come_again(string? answer, int coins, bool stays_open)
    {
        rig.Host.Deliver("callAcceptOperate", "Lucky bag rain");
        rig.Step(60);
        Assert.True(rig.UI.IsOpen<FDYPanel>());

        rig.Press(rig.UI.GetPanel<FDYPanel>()!.watchBtn);
        Assert.Equal(["Lucky bag rain"], rig.Host.Sent("ADShowVideo"));
        if (answer != null)
            rig.Host.Deliver("callMsg", answer);
        else
            rig.Host.Deliver("callFail", "closed");
        rig.Step(60);

        Assert.Equal(coins, BrawnManager.instance.Coins);
        Assert.Equal(stays_open, rig.UI.IsOpen<FDYPanel>());
        Assert.Single(rig.Host.Sent("ADShowAlert"));

        rig.UI.HidePanel<FDYPanel>();
        rig.Step(60);
        rig.Host.Deliver("callAcceptOperate", "Lucky bag rain");
        rig.Step(30);
        Assert.True(rig.UI.IsOpen<FDYPanel>());
    }

    [Fact]
    public void The_random_props_event_gives_one_more_of_one_item()
    {
        string[] items = [PrefKeys.air_strike_count, PrefKeys.medic_pack_count, PrefKeys.freez_count, PrefKeys.rocket_count];
        rig.Host.Deliver("callAcceptOperate", "Random props");
        rig.Step(60);

        rig.Press(rig.UI.GetPanel<FDPanel>()!.watchBtn);
        rig.Host.Deliver("callMsg", "ok");

        // The item may be any of the four, so the test adds up their counts: exactly one must have
        // gone up by one.
        Assert.Equal(1, items.Sum(k => PlayerPrefs.GetInt(k)));
    }
}

using Engine;

namespace Game.Tests.Frontend;

/// <summary>The home screen open with a coin balance, and the reward pop-ups opened over it and pressed as a player would.</summary>
internal static class RewardRig
{
    public static MainPanel open_home(this FrontEndRig rig, int coins = 0)
    {
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        BrawnManager.instance.Coins = coins;
        BrawnManager.instance.Brawns = 5;
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.Step(10);
        return rig.UI.GetPanel<MainPanel>()!;
    }

    /// <summary>Opens a pop-up by its home-screen button and lets it start.</summary>
    public static T open<T>(this FrontEndRig rig, UiButton? button) where T : BasePanel
    {
        rig.Press(button);
        rig.Step(30);
        Assert.True(rig.UI.IsOpen<T>(), typeof(T).Name + " did not open");
        return rig.UI.GetPanel<T>()!;
    }

    /// <summary>Answers the last video request: watched or not.</summary>
    public static void answer_video(this FrontEndRig rig, string tag, bool watched)
    {
        Assert.Equal(tag, rig.Host.Sent(ClientIde.TestVideo).LastOrDefault());
        rig.Host.Deliver(watched ? "callMsg" : "callFail", tag);
    }

    public static string last_alert(this FrontEndRig rig) => rig.Host.Sent(ClientIde.Alert).LastOrDefault() ?? "";

    public static int alerts(this FrontEndRig rig) => rig.Host.Sent(ClientIde.Alert).Count;
}

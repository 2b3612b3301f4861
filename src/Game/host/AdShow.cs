using Engine;

namespace Game;

/// <summary>
/// The advert placements: each tells the host which screen is showing (a numbered native placement or a
/// named request); the host decides what, if anything, to show. Also the bilingual text pick every
/// label goes through, and two checks of the channel.
/// </summary>
public static class AdShow
{
    public static void AdCom() => native("101");

    public static void AdPause()
    {
        AdCom();
        ClientIdeSystem.Control(ClientIde.TestInterstitial, "");
    }

    public static void AdLoad() => native("102");

    public static void AdLoadEnd() => native("144");

    public static void AdWin() => ClientIdeSystem.Control(ClientIde.TestNative, "103");

    public static void AdLost() => ClientIdeSystem.Control(ClientIde.TestNative, "104");

    public static void AdLevelChoose() => native("105");

    public static void AdHome() => native("106");

    public static void AdOther() => native("107");

    public static void AdInGame() => native("108");

    public static void AdInGamePause() => native("109");

    public static void AdStartToGame() => native("110");

    public static void AdQuit() => ClientIdeSystem.Control(ClientIde.Quit);

    public static void AdLogout() => ClientIdeSystem.Control(ClientIde.Logout);

    public static void AdYscl() => ClientIdeSystem.Control(ClientIde.Yscl);

    public static void AdMore() => ClientIdeSystem.Control(ClientIde.MoreExciting);

    public static void AdSideBar() => ClientIdeSystem.Control(ClientIde.onSideBar);

    public static void AdVibLong() => ClientIdeSystem.Control(ClientIde.vibLong);

    public static void AdVibShort() => ClientIdeSystem.Control(ClientIde.vibShort);

    /// <summary>A toast-style alert in the game's language.</summary>
    public static void AdAlert(string ch, string en) => ClientIdeSystem.Control(ClientIde.Alert, AdFanYi(ch, en));

    /// <summary><paramref name="ch"/> when the game speaks Chinese, else <paramref name="en"/>.</summary>
    public static string AdFanYi(string ch, string en) => LanguageManager.is_chinese ? ch : en;

    /// <summary>Runs <paramref name="action"/> (the game's own exit panel) where the channel allows exit, else asks the host to quit.</summary>
    public static void AdQuitFrom(Action action) =>
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
        {
            if (ch.showExit)
                action();
            else
                AdQuit();
        });

    /// <summary>Runs <paramref name="action"/> only on the oppo channel.</summary>
    public static void AdIsOppo(Action action) =>
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
        {
            Log.Info("channel " + ch.initChannel);
            if (ch.initChannel == Channel.oppo)
                action();
        });

    /// <summary>Whole calendar days from <paramref name="dateStart"/> to <paramref name="dateEnd"/>, times of day ignored.</summary>
    public static int AdDayDiff(DateTime dateStart, DateTime dateEnd)
    {
        int days = (int)(dateEnd.Date - dateStart.Date).TotalDays;
        Log.Info("day difference " + days);
        return days;
    }

    private static void native(string placement) => ClientIdeSystem.Control(ClientIde.Native, placement);
}

namespace Game;

/// <summary>The names of the host's methods the game calls, and the numbers of the audio requests.</summary>
public static class ClientIde
{
    public const string Img = "CustomizeImg";
    public const string Interstitial = "ADInterstitial";
    public const string Video = "ADShowVideo";

    /// <summary>Share a line of text; answered like a video: done or not.</summary>
    public const string Share = "onShareText";
    public const string NativeNt = "ADShowNativeNt";
    public const string Native = "ADShowNative";
    public const string iconNative = "showIconNavtive";
    public const string HideNative = "ADHideNative";
    public const string Quit = "ADShowQuit";
    public const string MoreExciting = "ADShowMoreExciting";
    public const string Yscl = "YinSiZhengCe";
    public const string YsclVal = "YinSiZhengCeVal";
    public const string Alert = "ADShowAlert";
    public const string Toast = "ADShowTost";
    public const string Ready = "onReady";
    public const string ChannelInfo = "onChannelInfo";
    public const string Logout = "onLogout";
    public const string ABPath = "onAbPath";
    public const string ReqOperate = "onReqOperate";
    public const string onSideBar = "onShowSideCardView";
    public const string onInit = "onInit";
    public const string EnterGame = "onEnterGame";
    public const string vibShort = "onVibrateShort";
    public const string vibLong = "onVibrateLong";
    public const string TestNative = "TestADShowNative";
    public const string TestInterstitial = "TestADInterstitial";
    public const string TestVideo = "TestADShowVideo";

    /// <summary>The prefix that marks a request as one of the test placements.</summary>
    public const string TestPrefix = "Test";

    public const int PlayMusic = 1;
    public const int PlaySound = 2;
    public const int SetMusic = 3;
    public const int SetSound = 4;
    public const int StopMusic = 5;
    public const int StopSound = 6;
    public const int PauseMusic = 7;
    public const int PauseSound = 8;

    /// <summary>The host method of each audio number; entry 0 is no method.</summary>
    public static readonly string[] AudioMethods = ["", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound", "PauseMusic", "PauseSound"];
}

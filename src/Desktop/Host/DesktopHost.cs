using Engine;
using Game;

namespace Desktop;

/// <summary>
/// The host of the desktop build. There is no phone, advert network or store account here, so it
/// answers the game's requests honestly: channel information from channel.json or a plain desktop
/// channel, pictures from the data folder or none (the game's own show), rewarded videos by a
/// visible Bonus card the player answers, a share as a line copied to the clipboard (with a toast that
/// says so), alerts and toasts on screen, the privacy policy of this
/// program, quit, web links in the browser, rumble for vibration. Advert requests are logged and never
/// answered with an advert. Answers go through the engine's answer queue, so the game sees them at the
/// start of a later frame, never inside its request.
/// </summary>
internal sealed class DesktopHost : IHostBridge
{
    private const string Receiver = ClientIdeMessage.object_name;

    private readonly World world;
    private readonly string dataDir;
    private readonly DesktopChannel channel;
    private readonly HostAnswers answers;
    private readonly Action<float>? rumble;
    private readonly Func<string, bool>? clipboard;
    private readonly HashSet<string> noted = new();
    private string? hostEvent;

    public DesktopHost(World world, string dataDir, HostVideoAnswer? videoAnswer, string? hostEvent, Action<float>? rumble, Func<string, bool>? clipboard = null)
    {
        this.clipboard = clipboard;
        this.world = world;
        this.dataDir = dataDir;
        this.hostEvent = string.IsNullOrEmpty(hostEvent) ? null : hostEvent;
        this.rumble = rumble;
        channel = DesktopChannel.Load(dataDir);
        answers = world.GetSystem<HostAnswers>();
        Canvas canvas = HostUi.Canvas("host screen");
        Bonus = BonusOverlay.Build(canvas.Transform);
        Privacy = PrivacyNotice.Build(canvas.Transform);
        Toast = HostToast.Build(canvas.Transform);
        if (videoAnswer is HostVideoAnswer a)
            _ = new OverlayPresser(world, Bonus, a);
    }

    public const float ShortRumbleSeconds = 0.12f;
    public const float LongRumbleSeconds = 0.45f;

    public BonusOverlay Bonus { get; }

    public PrivacyNotice Privacy { get; }

    public HostToast Toast { get; }

    /// <summary>Makes the desktop host the game's host for this world.</summary>
    public static DesktopHost Install(World world, string dataDir, HostVideoAnswer? videoAnswer, string? hostEvent, Action<float>? rumble, Func<string, bool>? clipboard = null)
    {
        var host = new DesktopHost(world, dataDir, videoAnswer, hostEvent, rumble, clipboard);
        HostBridge.Port = host;
        return host;
    }

    public void Call(string method, string parameter)
    {
        switch (method)
        {
            case ClientIde.ChannelInfo:
                Answer(messages.callChannel, channel.Json);
                break;
            case ClientIde.Img:
                Answer(messages.callImgArr, CustomPictures.Answer(dataDir, parameter));
                break;
            case ClientIde.Video:
            case ClientIde.TestVideo:
                Bonus.Open(parameter, LanguageManager.is_chinese, granted =>
                    Answer(granted ? messages.callMsg : messages.callFail, granted ? "claimed on the Bonus card" : "declined on the Bonus card"));
                break;
            case ClientIde.Share:
                share(parameter);
                break;
            case ClientIde.Alert:
            case ClientIde.Toast:
                Toast.Show(parameter);
                break;
            case ClientIde.Quit:
                Engine.Platform.Quit();
                break;
            case ClientIde.MoreExciting:
                if (channel.MoreGamesUrl is string url)
                    Engine.Platform.OpenUrl(url);
                else
                    Log.Info("no page of more games on the desktop (channel.json gives no moreGamesUrl)");
                break;
            case ClientIde.Yscl:
                Privacy.Open(PrivacyNotice.Text(LanguageManager.is_chinese, dataDir), LanguageManager.is_chinese);
                break;
            case ClientIde.YsclVal:
                Answer(messages.callYSVal, PrivacyNotice.Text(LanguageManager.is_chinese, dataDir));
                break;
            case ClientIde.vibShort:
                rumble?.Invoke(ShortRumbleSeconds);
                break;
            case ClientIde.vibLong:
                rumble?.Invoke(LongRumbleSeconds);
                break;
            case ClientIde.Logout:
                Log.Info("onLogout: the desktop has no account to log out of");
                break;
            case ClientIde.ABPath:
                Answer(messages.callAbPath, "[]");
                break;
            case ClientIde.ReqOperate:
                // A host-triggered event (--host-event) answers the first report of the screen shown.
                if (hostEvent != null)
                {
                    Answer(messages.callAcceptOperate, hostEvent);
                    hostEvent = null;
                }
                break;
            case ClientIde.Ready:
            case ClientIde.onInit:
            case ClientIde.EnterGame:
                break;
            case ClientIde.Native or ClientIde.TestNative or ClientIde.NativeNt or ClientIde.HideNative or ClientIde.iconNative
                or ClientIde.Interstitial or ClientIde.TestInterstitial or ClientIde.onSideBar:
                NoteOnce(method, "no adverts on the desktop: " + method + " is not answered");
                break;
            default:
                if (method.StartsWith("report", StringComparison.Ordinal) || method.StartsWith("icon_", StringComparison.Ordinal) || method == "startDownload")
                    NoteOnce(method, "no adverts on the desktop: " + method + " is not reported anywhere");
                else
                    NoteOnce(method, "the desktop host has no method " + method);
                break;
        }
    }

    // Sharing on the desktop is the clipboard: the line is copied and the toast says so, and only then is it done.
    private void share(string line)
    {
        bool copied = clipboard != null && !string.IsNullOrEmpty(line) && clipboard(line);
        Toast.Show(copied
            ? AdShow.AdFanYi("已复制到剪贴板：", "Copied to the clipboard: ") + line
            : AdShow.AdFanYi("此处无法分享：没有剪贴板", "Nothing to share with here: no clipboard"));
        Answer(copied ? messages.callMsg : messages.callFail, copied ? "copied to the clipboard" : "no clipboard");
    }

    private void Answer(string method, string argument) => answers.Post(Receiver, method, argument);

    private void NoteOnce(string key, string line)
    {
        if (noted.Add(key))
            Log.Info(line);
    }
}

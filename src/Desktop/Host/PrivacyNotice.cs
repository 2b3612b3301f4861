/*
 * Builds a modal card once, hidden, and shows it on request with text supplied by the caller.
 * Build creates the widgets and wires the close button, Open fills in the text and activates the
 * object, and pressing Close deactivates it again. The policy wording comes from a static method
 * that needs no card, so DesktopHost uses it both to open the card and to answer the game's
 * request for the text.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The privacy policy of the desktop build, and the card that shows it. It says what is true of this
/// program: what it keeps on the player's machine, and that it sends nothing anywhere.
/// </summary>
internal sealed class PrivacyNotice : Behaviour
{
    private UiText body = null!;
    private UiText closeLabel = null!;

    public UiButton Close { get; private set; } = null!;

    /// <summary>
    /// Composed afresh on each call, so the path shown is the dataDir passed in; both languages
    /// must be edited together to keep saying the same.
    /// </summary>
    public static string Text(bool chinese, string dataDir) => chinese
        ? "隐私政策\n\n"
          + "本游戏只在你的电脑上保存：进度与设置（prefs.json 及其备份）、本次运行的日志（game.log），以及你按 F12 保存的截图。"
          + "它们都在数据文件夹中：" + dataDir + "\n\n"
          + "本游戏不联网，不发送任何数据，不收集个人信息，没有账号，没有广告，也不使用任何统计或追踪服务。"
          + "只有当你点击网页链接时，才会由你的浏览器打开该网址。\n\n"
          + "删除数据文件夹即可清除游戏保存的一切。"
        : "Privacy policy\n\n"
          + "This game keeps only these files, on your computer: your progress and settings (prefs.json and its backup), "
          + "the log of the current run (game.log) and the screenshots you save with F12. "
          + "They are in the data folder: " + dataDir + "\n\n"
          + "The game does not go online. It sends no data anywhere, collects no personal information, has no account, "
          + "shows no adverts and uses no analytics or tracking. A web link opens in your browser only when you click it.\n\n"
          + "Deleting the data folder removes everything the game has stored.";

    public static PrivacyNotice Build(Transform canvas)
    {
        UiRect shade = HostUi.Modal(canvas, "host privacy");
        // The component sits on the full-screen shade, so switching its GameObject hides the card
        // and the touch-catching backing together.
        PrivacyNotice notice = shade.GameObject.AddComponent<PrivacyNotice>();
        UiRect card = HostUi.Node(shade.Transform, "card", new Vector2(0.5f, 0.5f), new Vector2(900f, 560f), Vector2.Zero);
        HostUi.Image(card, HostUi.Card, 12f);
        UiRect text = HostUi.Node(card.Transform, "body", new Vector2(0.5f, 1f), new Vector2(840f, 420f), new Vector2(0f, -236f));
        notice.body = HostUi.Text(text.Transform, "text", 20f, TextAnchor.UpperLeft, Color.White);
        notice.Close = HostUi.Button(card.Transform, "close", new Vector2(0.5f, 0f), new Vector2(0f, 56f), 240f, HostUi.Accent, out notice.closeLabel);
        notice.Close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        return notice;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Opening while already open just replaces the text and the button's language.
    /// </summary>
    public void Open(string text, bool chinese)
    {
        body.Text = text;
        closeLabel.Text = chinese ? "关闭" : "Close";
        GameObject.SetActive(true);
    }
}

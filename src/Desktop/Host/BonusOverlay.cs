using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// What the desktop shows for a rewarded video: no advert, a "Bonus" card that says what the game
/// will grant, a 3 s countdown on real time (it runs while the game is paused) and then Claim, or
/// Cancel at any time. Claim answers the game's request as granted, Cancel as failed; nothing is
/// granted without the press.
/// </summary>
internal sealed class BonusOverlay : Behaviour
{
    public const float CountdownSeconds = 3f;

    private UiText title = null!;
    private UiText grant = null!;
    private UiText note = null!;
    private UiText claimLabel = null!;
    private UiText cancelLabel = null!;
    private Action<bool>? answer;
    private bool chinese;
    private int shownSecond = -1;

    public UiButton Claim { get; private set; } = null!;

    public UiButton Cancel { get; private set; } = null!;

    /// <summary>Seconds until Claim can be pressed.</summary>
    public float Remaining { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    public string RewardTag { get; private set; } = "";

    public static BonusOverlay Build(Transform canvas)
    {
        UiRect shade = HostUi.Modal(canvas, "host bonus");
        BonusOverlay overlay = shade.GameObject.AddComponent<BonusOverlay>();
        UiRect card = HostUi.Node(shade.Transform, "card", new Vector2(0.5f, 0.5f), new Vector2(560f, 340f), Vector2.Zero);
        HostUi.Image(card, HostUi.Edge, 14f);
        UiRect inner = HostUi.Node(card.Transform, "inner", new Vector2(0.5f, 0.5f), new Vector2(556f, 336f), Vector2.Zero);
        HostUi.Image(inner, HostUi.Card, 12f);
        UiRect head = HostUi.Node(inner.Transform, "head", new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -44f));
        overlay.title = HostUi.Text(head.Transform, "title", 40f, TextAnchor.MiddleCenter, HostUi.Accent, bold: true);
        UiRect body = HostUi.Node(inner.Transform, "grant", new Vector2(0.5f, 1f), new Vector2(500f, 44f), new Vector2(0f, -112f));
        overlay.grant = HostUi.Text(body.Transform, "text", 28f, TextAnchor.MiddleCenter, Color.White, bold: true);
        UiRect small = HostUi.Node(inner.Transform, "note", new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -170f));
        overlay.note = HostUi.Text(small.Transform, "text", 18f, TextAnchor.MiddleCenter, HostUi.Sand);
        overlay.Claim = HostUi.Button(inner.Transform, "claim", new Vector2(0.5f, 0f), new Vector2(120f, 58f), 220f, HostUi.Gain, out overlay.claimLabel);
        overlay.Cancel = HostUi.Button(inner.Transform, "cancel", new Vector2(0.5f, 0f), new Vector2(-120f, 58f), 220f, HostUi.Quiet, out overlay.cancelLabel);
        overlay.Claim.OnClick.AddListener(() => overlay.Close(true));
        overlay.Cancel.OnClick.AddListener(() => overlay.Close(false));
        shade.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the card for a reward tag; a card already open is replaced (the game has already failed its request).</summary>
    public void Open(string tag, bool chineseText, Action<bool> onAnswer)
    {
        RewardTag = tag;
        chinese = chineseText;
        answer = onAnswer;
        Remaining = CountdownSeconds;
        shownSecond = -1;
        title.Text = chinese ? "奖励" : "Bonus";
        grant.Text = RewardNames.Describe(tag, chinese);
        note.Text = chinese
            ? "桌面版没有广告。倒计时结束后按“领取”即可获得奖励，按“取消”则不获得。"
            : "There are no adverts on the desktop. Claim grants it once the countdown ends; Cancel grants nothing.";
        cancelLabel.Text = chinese ? "取消" : "Cancel";
        Refresh();
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Remaining <= 0f)
            return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        int second = (int)MathF.Ceiling(Remaining);
        Claim.Interactable = second == 0;
        if (second == shownSecond)
            return;
        shownSecond = second;
        string claim = chinese ? "领取" : "Claim";
        claimLabel.Text = second > 0 ? claim + " " + second : claim;
    }

    private void Close(bool granted)
    {
        if (granted && Remaining > 0f)
            return;
        GameObject.SetActive(false);
        Action<bool>? a = answer;
        answer = null;
        a?.Invoke(granted);
    }
}

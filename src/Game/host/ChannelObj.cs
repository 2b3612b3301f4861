namespace Game;

/// <summary>The channel information handed to whoever asked for it: what the build may show and where.</summary>
public sealed class ChannelObj(
    Channel initChannel,
    string mail,
    bool moreGames,
    bool ysclBtn,
    bool showMail,
    bool showAdIcon,
    bool showLogout,
    bool showExit,
    bool showSideCard,
    Platform platform,
    IReadOnlyList<bool> entranceArr,
    string SCIauthor,
    string SCInumber,
    int AGE,
    int safeSize)
{
    public Channel initChannel { get; } = initChannel;
    public string mail { get; } = mail;
    public bool moreGames { get; } = moreGames;

    /// <summary>The privacy-policy button may show.</summary>
    public bool ysclBtn { get; } = ysclBtn;
    public bool showMail { get; } = showMail;
    public bool showAdIcon { get; } = showAdIcon;
    public bool showLogout { get; } = showLogout;
    public bool showExit { get; } = showExit;
    public bool showSideCard { get; } = showSideCard;
    public Platform platform { get; } = platform;
    public IReadOnlyList<bool> entranceArr { get; } = entranceArr;
    public string SCIauthor { get; } = SCIauthor;
    public string SCInumber { get; } = SCInumber;

    /// <summary>Age-rating index (1–4 have a picture).</summary>
    public int AGE { get; } = AGE;

    /// <summary>Safe-area inset in layout units.</summary>
    public int safeSize { get; } = safeSize;
}

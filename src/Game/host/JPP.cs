using Engine;

namespace Game;

/// <summary>
/// The consent screen of the privacy scene: the policy view until the player agrees once, then a short
/// health advice (with the channel's age rating and licence texts) before the start scene loads.
/// </summary>
public sealed class JPP : Behaviour
{
    /// <summary>string: "Agreed" once the player accepted the privacy policy.</summary>
    public const string agree_key = "Agree to the privacy policy";

    public const string agreed = "Agreed";

    /// <summary>Seconds the health advice shows before the start scene loads.</summary>
    public const float advice_seconds = 1.5f;

    public GameObject? ppView;
    public GameObject? hdView;
    public GameObject? AGE;
    public GameObject? SCI_author;
    public GameObject? SCI_number;
    public List<Sprite> AGEImgArr = new();

    protected override void Start()
    {
        if (PlayerPrefs.GetString(agree_key) == agreed)
            openGame();
        else
            ppView?.SetActive(true);
    }

    public void onEnter()
    {
        PlayerPrefs.SetString(agree_key, agreed);
        PlayerPrefs.Store.Save();
        openGame();
    }

    public void showPP() => ClientIdeSystem.Control(ClientIde.Yscl);

    public void onExit() => ClientIdeSystem.Control(ClientIde.Quit);

    public void openGame()
    {
        ClientIdeSystem.Control(ClientIde.EnterGame);
        showHealthAdvice();
    }

    public void showHealthAdvice()
    {
        ppView?.SetActive(false);
        AGE?.SetActive(false);
        SCI_author?.SetActive(false);
        SCI_number?.SetActive(false);
        hdView?.SetActive(true);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => on_channel(ch));
        Invoke(nameof(load_start_scene), advice_seconds);
    }

    private void on_channel(ChannelObj ch)
    {
        if (IsDestroyed)
            return;
        if (ch.AGE >= 1 && ch.AGE <= 4 && AGE != null)
        {
            AGE.SetActive(true);
            if (AGE.GetComponentInChildren<UiImage>() is UiImage picture && ch.AGE <= AGEImgArr.Count)
                picture.Sprite = AGEImgArr[ch.AGE - 1];
        }
        show_text(SCI_author, ch.SCIauthor);
        show_text(SCI_number, ch.SCInumber);
    }

    private static void show_text(GameObject? holder, string text)
    {
        if (holder == null || text.Length == 0)
            return;
        holder.SetActive(true);
        if (holder.GetComponentInChildren<UiText>() is UiText label)
            label.Text = text;
    }

    private void load_start_scene() => SceneManager.LoadScene(1);
}

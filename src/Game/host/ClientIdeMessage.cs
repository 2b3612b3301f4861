using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The receiving side of the host bridge: one persistent object whose operations the host calls by named
/// message with one string. Each answer runs the callback its request left here — the video slot, the
/// picture and channel queues (oldest first), the privacy-text and path slots. Answers are queued by the
/// engine and reach this object at the start of a frame. Nothing a host sends can throw out of here.
/// </summary>
public sealed partial class ClientIdeMessage : Behaviour
{
    /// <summary>The name of the receiver's object, by which the host addresses its answers.</summary>
    public const string object_name = "ClientIdeMessage";

    private static ClientIdeMessage? instance;

    /// <summary>The one live receiver (null before the first is made, or once its world is gone).</summary>
    public static ClientIdeMessage? Instance => live(instance) ? instance : null;

    /// <summary>The main camera's orthographic size as found after the last scene load.</summary>
    public static float OldorthographicSize;

    /// <summary>The rewarded-video callback that waits; one at a time.</summary>
    public Action<bool>? Action;

    public readonly List<Action<Sprite?>> ActionIMG = new();

    public readonly List<Action<ChannelObj>> ActionCh = new();

    public Action<string>? ActionString;

    public Action<List<string>>? ActionAb;

    public Channel initChannel;
    public bool moreGames;
    public bool ysclBtn;
    public bool showMail;
    public bool showAdIcon;
    public bool showLogout;
    public bool showExit;
    public bool showSideCard;
    public Platform platform = Platform.Null;
    public int safeSize;
    public string mail = "";
    public int AGE;
    public string SCIauthor = "";
    public string SCInumber = "";
    public List<bool> entranceArr = new();

    public bool showAdView;
    public bool showAdIconView;

    /// <summary>The built-in pictures: entry k − 1 answers picture index k when the host sends none.</summary>
    public List<Sprite> customizeImgArr = new();

    /// <summary>Paints the built-in pictures when the list is first needed (painting them takes a noticeable moment).</summary>
    public Func<List<Sprite>>? customizeImgFactory;

    /// <summary>The reference resolution the screen adaptation compares the screen with.</summary>
    public int width = 1280;
    public int height = 720;

    private Action<Scene>? onSceneLoaded;

    /// <summary>The live receiver, made (with its own persistent object) when there is none yet.</summary>
    public static ClientIdeMessage ensure()
    {
        if (Instance is ClientIdeMessage live)
            return live;
        var go = new GameObject(object_name);
        return go.AddComponent<ClientIdeMessage>();
    }

    private static bool live(ClientIdeMessage? m) =>
        m != null && !m.IsDestroyed && !m.GameObject.IsDestroyed && !m.GameObject.MarkedForDestroy
        && World.HasCurrent && m.GameObject.World == World.Current;

    protected override void Awake()
    {
        if (Instance != null)
        {
            Log.Info("销毁自身");
            World.Current.Destroy(GameObject);
            return;
        }
        Log.Info("赋值自身instance");
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        reset_channel();
        ClientIdeSystem.Control(ClientIde.Ready);
    }

    protected override void Start()
    {
        if (instance != this)
            return;
        onSceneLoaded = _ => scene_loaded();
        GameObject.World.Scenes.SceneLoaded += onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (onSceneLoaded != null)
            GameObject.World.Scenes.SceneLoaded -= onSceneLoaded;
        if (instance == this)
            instance = null;
    }

    private void scene_loaded()
    {
        if (Camera.Main is Camera main && main.Orthographic)
            OldorthographicSize = main.OrthographicSize;
        AdjustCanvasScalers("");
    }

    private void reset_channel()
    {
        initChannel = Channel.Null;
        platform = Platform.Null;
        moreGames = ysclBtn = showMail = showAdIcon = showLogout = showExit = showSideCard = false;
        safeSize = 0;
        mail = "";
        AGE = 0;
        SCIauthor = SCInumber = "";
        entranceArr = new List<bool>();
    }

    /// <summary>The stored channel information as handed to callers.</summary>
    public ChannelObj channel() => new(
        initChannel, mail, moreGames, ysclBtn, showMail, showAdIcon, showLogout, showExit, showSideCard,
        platform, entranceArr.ToArray(), SCIauthor, SCInumber, AGE, safeSize);

    /// <summary>
    /// Leaves a video callback waiting. One video waits at a time: an earlier one still waiting is told
    /// it failed (where answers run, not inside this call) rather than left hanging for ever.
    /// </summary>
    internal void wait_for_video(Action<bool> callback)
    {
        if (Action is Action<bool> dropped)
        {
            Log.Info("a second video request replaces the first; the first is answered as failed");
            GameObject.World.GetSystem<HostAnswers>().Post(() => dropped(false));
        }
        Action = callback;
    }

    /// <summary>The host granted the video: any non-empty text is a success.</summary>
    public void callMsg(string info)
    {
        Log.Info("接收成功");
        if (string.IsNullOrEmpty(info) || Action is not Action<bool> waiting)
            return;
        Action = null;
        waiting(true);
    }

    public void callFail(string info)
    {
        Log.Info("err：" + host_limits.clip(info ?? ""));
        if (Action is not Action<bool> waiting)
            return;
        Action = null;
        waiting(false);
    }

    public void callChannel(string info)
    {
        if (string.IsNullOrEmpty(info))
            Log.Info("使用默认参数");
        else
            channel_json.read(this, info);
        // A bad answer still answers: the caller gets the values kept from before.
        if (ActionCh.Count == 0)
            return;
        Action<ChannelObj> oldest = ActionCh[0];
        ActionCh.RemoveAt(0);
        oldest(channel());
    }

    /// <summary>index + "_Kite_" + Base64 of a PNG or JPEG; no payload means the built-in picture of that index.</summary>
    public void callImgArr(string imgStr)
    {
        if (ActionIMG.Count == 0)
        {
            Log.Info("picture answer with no picture request waiting: dropped");
            return;
        }
        Action<Sprite?> oldest = ActionIMG[0];
        ActionIMG.RemoveAt(0);
        oldest(picture_answer.read(imgStr ?? "", customize_images));
    }

    /// <summary>The built-in pictures, painted on first use; entry k − 1 is picture index k.</summary>
    public List<Sprite> customize_images()
    {
        if (customizeImgFactory is Func<List<Sprite>> paint)
        {
            customizeImgFactory = null;
            customizeImgArr.AddRange(paint());
        }
        return customizeImgArr;
    }

    public void callYSVal(string text)
    {
        text ??= "";
        if (text.Length == 0)
            Log.Info("没有接收到参数");
        if (text.Length > host_limits.max_text_chars)
        {
            Log.Info("privacy text cut at " + host_limits.max_text_chars + " characters");
            text = text[..host_limits.max_text_chars];
        }
        Action<string>? waiting = ActionString;
        ActionString = null;
        waiting?.Invoke(text);
    }

    /// <summary>The paths as a JSON list of strings; anything else gives an empty list and a log line.</summary>
    public void callAbPath(string paths)
    {
        Action<List<string>>? waiting = ActionAb;
        ActionAb = null;
        waiting?.Invoke(path_list(paths ?? ""));
    }

    private static List<string> path_list(string text)
    {
        var list = new List<string>();
        if (!host_json.try_parse(text, "path answer", out JsonDocument? doc))
            return list;
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Info("path answer is not a JSON list of strings: " + host_limits.clip(text));
                return list;
            }
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.String && list.Count < host_limits.max_paths && host_json.text_of(e, out string path))
                    list.Add(path);
            }
        }
        return list;
    }

    public void abMask(string val)
    {
        foreach (JADMask mask in GameObject.World.FindObjectsOfType<JADMask>(includeInactive: true))
            mask.Show(val);
    }

    public void callAcceptOperate(string type)
    {
        foreach (JOperateFunction f in GameObject.World.FindObjectsOfType<JOperateFunction>())
            f.AcceptOperate(type ?? "");
    }

    /// <summary>"jump" continues from the privacy scene into the game; anything else shows the privacy scene again.</summary>
    public void callSHowPP(string j)
    {
        string operation = j == "jump" ? messages.openGame : messages.showPPScene;
        if (GameObject.World.FindByName(privacy_object) is GameObject privacy)
            privacy.SendMessage(operation, SendMessageOptions.RequireReceiver);
        else
            Log.Info("callSHowPP: no privacy scene is showing");
    }

    /// <summary>The object of the privacy scene that carries its entry component.</summary>
    public const string privacy_object = "JPrivacyPolicy";

    public void OpenPrivacyPolicy(string j)
    {
        if (GameObject.World.Scenes.Has(privacy_object))
            SceneManager.LoadScene(privacy_object);
        else
            Log.Info("OpenPrivacyPolicy: the scene " + privacy_object + " is not built");
    }
}

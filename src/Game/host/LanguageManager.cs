using Engine;

namespace Game;

/// <summary>
/// The game's language, fixed when the first manager is made: Chinese when the system speaks Chinese
/// (simplified or traditional; on the desktop `--lang` stands for the system), English otherwise.
/// A second manager removes itself. Before any manager exists the system's language is read directly.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    private static LanguageManager? instance;
    private static Language? chosen;

    public static Language mLanguage
    {
        get => chosen ?? of_system();
        set => chosen = value;
    }

    public static bool is_chinese => mLanguage == Language.Chinese;

    /// <summary>The live manager, made with its own persistent object when there is none.</summary>
    public static LanguageManager ensure()
    {
        if (live(instance))
            return instance!;
        return new GameObject(nameof(LanguageManager)).AddComponent<LanguageManager>();
    }

    /// <summary>"Chinese", "ChineseSimplified", "ChineseTraditional" or a "zh" locale code.</summary>
    public static Language of_system()
    {
        string name = Engine.Platform.SystemLanguage ?? "";
        return name.StartsWith("Chinese", StringComparison.OrdinalIgnoreCase) || name.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
            ? Language.Chinese
            : Language.English;
    }

    private static bool live(LanguageManager? m) =>
        m != null && !m.IsDestroyed && !m.GameObject.IsDestroyed && !m.GameObject.MarkedForDestroy
        && World.HasCurrent && m.GameObject.World == World.Current;

    protected override void Awake()
    {
        if (live(instance) && instance != this)
        {
            World.Current.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        chosen = of_system();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}

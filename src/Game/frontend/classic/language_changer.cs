using Engine;

namespace Game;

/// <summary>
/// A label with one text and picture per language number (0 English, 1 Chinese). The number follows the game's
/// language until the player picks one in the settings; that choice is stored under "language_selected".
/// </summary>
public sealed class language_changer : Behaviour
{
    /// <summary>int: the language the player picked (0 English, 1 Chinese); missing until they pick one.</summary>
    public const string language_selected = "language_selected";

    public static int language_number;

    public string[] texts = [];
    public Sprite?[] textures = [];
    public UiText? my_text;
    public UiImage? my_image;

    protected override void Awake()
    {
        language_number = current();
        my_text ??= GetComponent<UiText>();
        my_image ??= GetComponent<UiImage>();
    }

    protected override void Start() => change_runtime();

    protected override void OnEnable() => change_runtime();

    public void change_runtime()
    {
        if (my_text != null && language_number >= 0 && language_number < texts.Length)
            my_text.Text = texts[language_number];
        if (my_image != null && language_number >= 0 && language_number < textures.Length)
            my_image.Sprite = textures[language_number];
    }

    /// <summary>The player's stored pick, or the game's language when they never picked one.</summary>
    public static int current() =>
        PlayerPrefs.HasKey(language_selected) ? Math.Clamp(PlayerPrefs.GetInt(language_selected), 0, 1) : (int)LanguageManager.mLanguage;

    /// <summary>The player picks a language: stored, made the game's, and every label re-lettered.</summary>
    public static void choose(Language language)
    {
        PlayerPrefs.SetInt(language_selected, (int)language);
        language_number = (int)language;
        LanguageManager.mLanguage = language;
        LanguageTextComponent.change_all();
    }

    /// <summary>A stored pick becomes the game's language when the classic menu opens.</summary>
    public static void apply_stored()
    {
        if (PlayerPrefs.HasKey(language_selected))
            LanguageManager.mLanguage = (Language)current();
        language_number = current();
    }
}

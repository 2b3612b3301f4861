using Engine;

namespace Game;

/// <summary>A text in both languages that shows the one of the game's language; the language switch re-letters every one in the scene.</summary>
public sealed class LanguageTextComponent : Behaviour
{
    public UiText? mText;
    public string ChineseText = "";
    public string EnglishText = "";

    /// <summary>Takes both languages of a keyed classic text.</summary>
    public void set(string key)
    {
        ChineseText = classic_texts.get(key, Language.Chinese);
        EnglishText = classic_texts.get(key, Language.English);
    }

    protected override void Start() => change();

    public void change()
    {
        mText ??= GetComponent<UiText>();
        if (mText != null)
            mText.Text = LanguageManager.is_chinese ? ChineseText : EnglishText;
    }

    /// <summary>Every language-switched text and picture of the scene shows the game's language again.</summary>
    public static void change_all()
    {
        foreach (LanguageTextComponent t in World.Current.FindObjectsOfType<LanguageTextComponent>(includeInactive: true))
            t.change();
        foreach (LanguageImageComponent i in World.Current.FindObjectsOfType<LanguageImageComponent>(includeInactive: true))
            i.change();
        foreach (language_changer c in World.Current.FindObjectsOfType<language_changer>(includeInactive: true))
            c.change_runtime();
    }
}

using Engine;

namespace Game;

/// <summary>A picture with a Chinese and an English version (the settings' language flag) that shows the one of the game's language.</summary>
public sealed class LanguageImageComponent : Behaviour
{
    public UiImage? mImage;
    public Sprite? ChineseSprite;
    public Sprite? EnglishSprite;

    protected override void Start() => change();

    public void change()
    {
        mImage ??= GetComponent<UiImage>();
        if (mImage != null)
            mImage.Sprite = LanguageManager.is_chinese ? ChineseSprite : EnglishSprite;
    }
}

namespace Game;

/// <summary>How a native advert's close button looks and where it sits.</summary>
public sealed class KiteADConfig
{
    public bool closeBgBtn;
    public bool isTest;
    public bool isTextBtn;
    public int closeBtnWidth;
    public int closeBtnHeight;
    public int closePosX;
    public int closePosY;
}

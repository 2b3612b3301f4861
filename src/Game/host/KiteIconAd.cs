namespace Game;

/// <summary>Where the icon advert sits: edges ("left"/"right", "top"/"bottom") and offsets from them.</summary>
public sealed class KiteIconAd
{
    public int type;
    public string horizontal = "";
    public string vertical = "";
    public int horizontal_num;
    public int vertical_num;
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The icon advert view: the same advert steps with its own reports, placed from the advert's icon
/// record — "left"/"right" and "top"/"bottom" pick the corner, the numbers are the distance from it in
/// layout units — and shown as a mini icon for icon type 2.
/// </summary>
public sealed class ADCanvasIconInfo : native_ad_view
{
    /// <summary>The icon type shown as a mini icon.</summary>
    public const int mini_type = 2;

    public Canvas? canvas;
    public UiRect? horizontalGroup;
    public UiRect? verticalGroup;
    public GameObject? miniIcon;
    public UiImage? miniIconImage;

    protected override string report_prefix => "icon_";

    protected override void Start() => ADCanvasInfo.fit_canvas(canvas, GameObject.World);

    public void setIconShow(bool show) => View?.SetActive(show && adId.Length > 0);

    protected override bool show_pictures(KiteNaviteAdData adInfo, KiteNaviteAdItem item)
    {
        KiteIconAd icon = adInfo.icon;
        place(horizontalGroup, icon);
        place(verticalGroup, icon);
        if (icon.type != mini_type)
        {
            miniIcon?.SetActive(false);
            return base.show_pictures(adInfo, item);
        }
        string url = item.icon.Length > 0 ? item.icon : item.imgUrlList.Count > 0 ? item.imgUrlList[0] : "";
        miniIcon?.SetActive(true);
        if (url.Length > 0)
            load(url, miniIconImage);
        return true;
    }

    private static void place(UiRect? group, KiteIconAd icon)
    {
        if (group == null)
            return;
        float x = icon.horizontal == "right" ? 1f : 0f;
        float y = icon.vertical == "top" ? 1f : 0f;
        group.AnchorMin = group.AnchorMax = group.Pivot = new Vector2(x, y);
        float dx = Math.Clamp(icon.horizontal_num, 0, 2048), dy = Math.Clamp(icon.vertical_num, 0, 2048);
        group.AnchoredPosition = new Vector2(x > 0f ? -dx : dx, y > 0f ? -dy : dy);
    }
}

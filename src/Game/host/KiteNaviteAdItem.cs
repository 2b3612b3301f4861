/*
 * Holds one advert filled by field name from the host's JSON, then has its nulls replaced so the
 * views can read every text and list without null checks.
 */
namespace Game;

/// <summary>One advert of a native advert answer: its texts, picture addresses and kind.</summary>
public sealed class KiteNaviteAdItem
{
    public string adId = "";
    public string title = "";
    public string desc = "";
    public string source = "";
    public string icon = "";
    public List<string> imgUrlList = new();
    public List<string> videoUrlList = new();
    public List<string> videoRatio = new();
    public string logoUrl = "";
    public string clickBtnTxt = "";
    public int creativeType;
    public int interactionType;

    /// <summary>
    /// Runs after deserialization, because an explicit JSON null overwrites a field's initializer,
    /// while an absent key leaves it.
    /// </summary>
    internal void complete()
    {
        adId ??= "";
        title ??= "";
        desc ??= "";
        source ??= "";
        icon ??= "";
        logoUrl ??= "";
        clickBtnTxt ??= "";
        imgUrlList = clean(imgUrlList);
        videoUrlList = clean(videoUrlList);
        videoRatio = clean(videoRatio);
    }

    /// <summary>
    /// Edits the list in place: ["a", null, ""] becomes ["a", ""], and null becomes an empty list.
    /// </summary>
    private static List<string> clean(List<string>? list)
    {
        list ??= new List<string>();
        list.RemoveAll(s => s == null);
        return list;
    }
}

using Engine;

namespace Game;

/// <summary>The page turn of the paged panels (levels, garage): wrap-around at both ends, one page shown.</summary>
public static class panel_pages
{
    /// <summary>Shows page <paramref name="index"/> wrapped into range, hides the rest, and returns the page shown.</summary>
    public static int show(List<GameObject> pages, int index)
    {
        int shown = pages.Count == 0 ? 0 : ((index % pages.Count) + pages.Count) % pages.Count;
        for (int i = 0; i < pages.Count; i++)
            pages[i].SetActive(i == shown);
        return shown;
    }

    /// <summary>A page turn: the new page, then the level-choice advert placement.</summary>
    public static int turn(List<GameObject> pages, int index)
    {
        int shown = show(pages, index);
        AdShow.AdLevelChoose();
        return shown;
    }
}

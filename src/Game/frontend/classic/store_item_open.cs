using Engine;

namespace Game;

/// <summary>
/// One tab per weapon, its tab button and its upgrade tab, indexed like the weapons: only those of one
/// weapon show (the chosen weapon at first). A weapon may have no upgrade tab.
/// </summary>
public sealed class store_item_open : Behaviour
{
    public GameObject?[] items = [];
    public GameObject?[] items_button = [];
    public GameObject?[] items_upgrade = [];

    /// <summary>A chosen weapon beyond the list (an old save) shows the first, as the armoury does.</summary>
    protected override void Start()
    {
        int k = game_data.mInstance.ist_weapon_no;
        item_clicked(k >= 0 && k < items.Length ? k : 1);
    }

    public void item_clicked(int k)
    {
        show_only(items, k);
        show_only(items_button, k);
        show_only(items_upgrade, k);
    }

    private static void show_only(GameObject?[] tabs, int k)
    {
        for (int i = 0; i < tabs.Length; i++)
            tabs[i]?.SetActive(i == k);
    }
}

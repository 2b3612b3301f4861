using Engine;

namespace Game;

/// <summary>Per-weapon tabs of the armoury (its card's details, its button, its upgrade tab), the chosen weapon's open.</summary>
public sealed class store_item_open : Behaviour
{
    public GameObject?[] items = [];
    public GameObject?[] items_button = [];
    public GameObject?[] items_upgrade = [];

    protected override void Start() => item_clicked(game_data.mInstance.ist_weapon_no);

    public void item_clicked(int k)
    {
        show(items, k);
        show(items_button, k);
        show(items_upgrade, k);
    }

    private static void show(GameObject?[] list, int k)
    {
        for (int i = 0; i < list.Length; i++)
            list[i]?.SetActive(i == k);
    }
}

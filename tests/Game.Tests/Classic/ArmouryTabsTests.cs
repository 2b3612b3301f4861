using Engine;

namespace Game.Tests.Classic;

/// <summary>The armoury's weapon tabs: the chosen weapon's card, lit dot and statistic rows show alone, and a dot opens its weapon.</summary>
public sealed class ArmouryTabsTests : IDisposable
{
    private readonly ClassicRig c = new();

    public void Dispose() => c.Dispose();

    public static TheoryData<int, int, int, int> Cases => new()
    {
        // chosen weapon, tab shown at start, dot pressed (0: none), weapon whose upgrade tab is taken away (0: none)
        { 3, 3, 0, 0 },
        { 9, 1, 0, 0 },
        { 1, 1, 4, 0 },
        { 2, 2, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_one_weapons_tabs_show(int chosen, int at_start, int pressed, int without_upgrade)
    {
        c.OpenMenu();
        game_data.mInstance.ist_weapon_no = chosen;
        store_item_open tabs = c.Find<store_item_open>();
        if (without_upgrade > 0)
            tabs.items_upgrade[without_upgrade] = null;
        c.Object("Weapon_Selection").SetActive(true);
        c.Rig.Step();
        assert_shown(tabs, at_start);
        if (pressed == 0)
            return;
        c.Press("slot_" + pressed, "Weapon_Selection");
        assert_shown(tabs, pressed);
        Assert.Equal(pressed, c.Find<weapon_selection>().current_weapon);
        Assert.Equal(pressed != without_upgrade, tabs.items_upgrade.Any(t => t != null && t.ActiveSelf));
    }

    private static void assert_shown(store_item_open tabs, int k)
    {
        foreach (GameObject?[] list in new[] { tabs.items, tabs.items_button, tabs.items_upgrade })
        {
            for (int i = 0; i < list.Length; i++)
                Assert.True(list[i] == null || list[i]!.ActiveSelf == (i == k), "tab " + i + " with weapon " + k);
        }
    }
}

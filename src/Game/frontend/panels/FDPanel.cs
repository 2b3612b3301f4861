/*
 * Supplies the tag, reward and layout that EventPanel's video flow asks for: grant adds one to the
 * saved count of a randomly drawn item.
 */
using Engine;

namespace Game;

/// <summary>The "Random props" event: a video for one random item of the four the missions use.</summary>
public sealed class FDPanel : EventPanel
{
    /// <summary>
    /// Ties each saved counter to its own alert, so the message names the item that was added.
    /// </summary>
    private static readonly (string key, string zh, string en)[] items =
    [
        (PrefKeys.air_strike_count, "恭喜获得1次空袭!", "You got 1 air strike!"),
        (PrefKeys.medic_pack_count, "恭喜获得1个医疗包!", "You got 1 med kit!"),
        (PrefKeys.freez_count, "恭喜获得1次冰冻!", "You got 1 freeze!"),
        (PrefKeys.rocket_count, "恭喜获得1枚火箭弹!", "You got 1 rocket!"),
    ];

    protected override string reward_tag => JOperate.RP;

    protected override (string zh, string en) grant()
    {
        var item = items[Rand.Range(0, items.Length)];
        // Adds to the stored count, so 2 rockets become 3, and saves before the alert is shown.
        PlayerPrefs.SetInt(item.key, PlayerPrefs.GetInt(item.key) + 1);
        PlayerPrefs.Save();
        return (item.zh, item.en);
    }

    protected override void hide_through_manager() => UIManager_New.instance.HidePanel<FDPanel>();

    public static void recipe(GameObject go) => layout(go, go.AddComponent<FDPanel>(), "event_props_title", "event_props_body", panel_style.sand,
        item_icons.air_strike, item_icons.med_kit, item_icons.freeze, item_icons.rocket);
}

/*
 * Supplies the tag, reward and layout for EventPanel's video flow, which calls grant after a
 * watched video and then refreshes the main panel's coins.
 */
using Engine;

namespace Game;

/// <summary>The "Lucky bag rain" event: a video for a bag of coins.</summary>
public sealed class FDYPanel : EventPanel
{
    /// <summary>
    /// The alert texts in grant spell out 100 themselves, so change them along with this.
    /// </summary>
    public const int bag_coins = 100;

    protected override string reward_tag => JOperate.LBR;

    protected override (string zh, string en) grant()
    {
        BrawnManager.instance.AddCoins(bag_coins);
        return ("恭喜获得100金币!", "You got 100 coins!");
    }

    protected override void hide_through_manager() => UIManager_New.instance.HidePanel<FDYPanel>();

    public static void recipe(GameObject go) => layout(go, go.AddComponent<FDYPanel>(), "event_bags_title", "event_bags_body", panel_style.gold, panel_pictures.coin);
}

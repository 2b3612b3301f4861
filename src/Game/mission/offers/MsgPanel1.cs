using Engine;

namespace Game;

/// <summary>The offer of five air strikes for a video, when the air-strike button finds none.</summary>
public sealed class MsgPanel1 : item_offer_panel
{
    protected override string item_key => PrefKeys.air_strike_count;

    protected override (string zh, string en) words => ("手雷弹不足,是否免费获取?", "Insufficient hand grenade ammunition, can we obtain it for free?");

    protected override void hide() => UIManager_New.instance.HidePanel<MsgPanel1>();

    public static void recipe(GameObject go) => build(go, go.AddComponent<MsgPanel1>(), "offer_air_title", "offer_air_message");
}

using Engine;

namespace Game;

/// <summary>The offer of five med kits for a video, when the med-kit button finds none.</summary>
public sealed class MsgPanel2 : item_offer_panel
{
    protected override string item_key => PrefKeys.medic_pack_count;

    protected override (string zh, string en) words => ("医疗箱不足,是否免费获取?", "Insufficient hand Medical box, can we obtain it for free?");

    protected override void hide() => UIManager_New.instance.HidePanel<MsgPanel2>();

    public static void recipe(GameObject go) => build(go, go.AddComponent<MsgPanel2>(), "offer_medic_title", "offer_medic_message");
}

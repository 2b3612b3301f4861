using Engine;

namespace Game;

/// <summary>What a dying enemy tells the HUD. A mission without a HUD (or an older HUD) simply shows no count.</summary>
public static class enemy_hud
{
    public static void soldier_killed() =>
        GameObject.FindWithTag(tags.ingamegui)?.SendMessage(messages.update_soldier_killed, SendMessageOptions.DontRequireReceiver);
}

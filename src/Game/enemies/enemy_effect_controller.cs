using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The close-kill sequence: slow motion, the player turned to face the enemy that kills, the look switched
/// off and a fade; once the fade is complete the enemy is told to finish the player. The time scale and the
/// look are left as they are for whoever ends the scene.
/// </summary>
public sealed class enemy_effect_controller : Behaviour
{
    public const float slow_motion = 0.2f;

    /// <summary>The fade shown for the sequence; carries <see cref="curve_fadeout_image"/>.</summary>
    public GameObject? fade_in_object;

    public GameObject? player_obj;
    public MouseLook? touch_script;
    public curve_fadeout_image? fade_inout_script;

    /// <summary>The clip player of the enemy that kills.</summary>
    public Animation? enemy_anim;

    public void start_the_effect(Animation enemy)
    {
        enemy_anim = enemy;
        player_obj ??= GameObject.FindWithTag(tags.Player);
        fade_inout_script ??= fade_in_object?.GetComponent<curve_fadeout_image>();
        fade_in_object?.SetActive(true);
        player_obj?.Transform.LookAt(enemy.Transform.Position);
        if (touch_script != null)
            touch_script.Enabled = false;
        Time.TimeScale = slow_motion;
        StartCoroutine(finish_when_faded());
    }

    private IEnumerator finish_when_faded()
    {
        while (fade_inout_script != null && fade_inout_script.incrementStep < 1f)
            yield return null;
        if (enemy_anim != null && !enemy_anim.IsDestroyed)
            enemy_anim.Transform.Root.GameObject.SendMessage(messages.start_killing_player, SendMessageOptions.DontRequireReceiver);
        player_obj?.SendMessage(messages.hide_gun, SendMessageOptions.DontRequireReceiver);
    }
}

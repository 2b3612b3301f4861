using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's health, kept as damage taken out of 100. After each accepted hit the player is safe for a
/// recovery window that shrinks from 1.15 s on level 1 to 0.3 s from level 18; heavy hits (12 or more)
/// land anyway. At 100 the death is reported once; a med kit wipes the damage.
/// </summary>
public sealed class player_damage_controller : Behaviour
{
    public const float max_damage = 100f;
    public const float heavy_hit = 12f;

    public float overall_damage;
    public bool can_damage;
    public bool is_player_dead;
    public float healed_time;
    public int level_no;
    public GameObject? gui_obj;
    public UiImage? damage_shower_texture;
    public GameObject? scraths;
    public GameObject? ingame_panel;
    public Template? ragdol_player;
    public GameObject?[] pos_to_shoot_heli = [];

    protected override void Start()
    {
        can_damage = true;
        if (damage_shower_texture != null)
            damage_shower_texture.Enabled = false;
        gui_obj = GameObject.FindWithTag(tags.ingamegui);
        level_no = GameManager.level_no;
        healed_time = recovery_window(level_no);
        report();
    }

    /// <summary>Seconds of protection after a hit on a level: 1.2 less 0.05 per level, between 0.3 and 1.2.</summary>
    public static float recovery_window(int level) => Mathf.Clamp(1.2f - (0.05f * level), 0.3f, 1.2f);

    /// <summary>Where the last hit that named its source came from, for the HUD's direction cue.</summary>
    public Vector3 hit_from;

    /// <summary>Counts the hits that named their source; the HUD shows the cue when it changes.</summary>
    public int sourced_hits;

    /// <summary>A hit about to be sent names where it came from (a bullet's way back, a zombie).</summary>
    public void came_from(Vector3 point)
    {
        hit_from = point;
        sourced_hits++;
    }

    public void make_damage(float amount)
    {
        if (level_no == 1 && tutorial.is_tut_running)
            return;
        if (amount >= heavy_hit)
        {
            CancelInvoke(nameof(recovered));
            can_damage = true;
        }
        if (!can_damage || is_player_dead)
            return;
        tagged_send.to_first(tags.interactive_sound, messages.player_hit);
        can_damage = false;
        overall_damage += amount;
        if (overall_damage >= max_damage)
        {
            is_player_dead = true;
            GameObject.FindWithTag(tags.ingamegui)?.SendMessage(messages.player_dead);
            Camera.Main?.GameObject.SendMessage(messages.play_player_killed_sound, SendMessageOptions.DontRequireReceiver);
        }
        report();
        Invoke(nameof(recovered), healed_time);
    }

    public void use_medic_kit()
    {
        overall_damage = 0f;
        report();
    }

    /// <summary>A scripted death: the screen cracks, the body falls from the start point, then a fatal hit.</summary>
    public void kill_the_player()
    {
        scraths?.SetActive(true);
        ingame_panel?.SetActive(false);
        StartCoroutine(fall_and_die());
    }

    public void recovered() => can_damage = true;

    private IEnumerator fall_and_die()
    {
        yield return new WaitForSeconds(0.25f);
        Transform? start = GameObject.FindWithTag(tags.env)?.GetComponent<array_start_pos>()?.player_start_pos;
        if (ragdol_player != null && start != null)
            ragdol_player.Spawn(start.Position, Transform.Rotation);
        yield return new WaitForSeconds(1.2f);
        make_damage(1000f);
    }

    private void report() => gui_obj?.SendMessage(messages.health_changes, (int)overall_damage, SendMessageOptions.DontRequireReceiver);
}

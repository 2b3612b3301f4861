using Engine;

namespace Game;

/// <summary>Kill-cam settings shared by the whole run, and the rule that turns a shot into the golden bullet.</summary>
public sealed class bullet_manager : Singleton<bullet_manager>
{
    /// <summary>Stored into the golden bullet when it hits; not part of the damage it sends.</summary>
    public float bullet_damage_capacity = 100f;

    public bool is_sound_on = true;

    public string enemy_tag = tags.enemy_soldier;

    /// <summary>True when exactly one object carries the enemy tag: the shot is at the last soldier standing.</summary>
    public bool should_golden_bullet() => GameObject.CountWithTag(enemy_tag) == 1;

    public void set_enemy_tag(string tag)
    {
        if (tag.Length > 0)
            enemy_tag = tag;
    }

    public void set_bullet_damage_capacity(float value) => bullet_damage_capacity = value;
}

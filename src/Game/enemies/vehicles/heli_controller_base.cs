using Engine;

namespace Game;

/// <summary>
/// Health and death of an enemy helicopter, on the helicopter's model (a child of the spawned root). It takes
/// damage until its health falls below zero; then, once, it counts towards the mission's destroyed
/// helicopters, kills its riders with the same blow, breaks the model through the destruction package, plays
/// the blast and removes the spawned root with everything under it.
/// </summary>
public abstract class heli_controller_base : Behaviour
{
    public int total_health = 999;
    public bool is_destroyed;

    /// <summary>Soldiers riding in the helicopter.</summary>
    public List<GameObject> enemy_in_tower = new();

    public int enemy_count;
    public int my_pos_id = -1;

    protected override void Start() => enemy_count = enemy_in_tower.Count;

    public void my_spawn_id(int index) => my_pos_id = index;

    public void damage_is(float damage)
    {
        if (is_destroyed)
            return;
        total_health -= (int)damage;
        if (total_health >= 0)
            return;
        before_death();
        is_destroyed = true;
        GameManager.heli_destroyed++;
        foreach (GameObject rider in enemy_in_tower)
        {
            if (GameObject.Exists(rider))
                rider.SendMessage(messages.damage_is, damage, SendMessageOptions.DontRequireReceiver);
        }
        GetComponent<Destructible>()?.ApplyDamage(damage, Transform.Position);
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.building_blast_sound, SendMessageOptions.DontRequireReceiver);
        GameObject.Tag = GameObject.Untagged;
        if (Transform.Parent is { } root)
            Destroy(root.GameObject);
    }

    /// <summary>
    /// A rocket's contact: the zone it touched gives the same fixed damage as the rocket's own hit, and since
    /// any rocket is a kill the later hit finds the helicopter destroyed and counts nothing more.
    /// </summary>
    public void explode_barrel_rocket()
    {
        float damage = player_bullet_mover.heli_rocket_damage_of(GetComponent<heli_destroy_trigger>()?.touched_zone ?? "");
        if (damage > 0f)
            damage_is(damage);
    }

    /// <summary>The first step of the death, before anything is counted.</summary>
    protected virtual void before_death()
    {
    }
}

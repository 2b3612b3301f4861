using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An explosive barrel or a destructible building. A bullet sets a barrel off at once and wears a building
/// down by 100; a rocket sets either off. It blows up once: its wreck and blast effects appear, and a frame
/// later soldiers and vehicles in the inner ring die, those in the outer ring take 50, every soldier is
/// alarmed, the blast is heard, and the thing is gone. A building falls apart into pieces as it goes.
/// </summary>
public sealed class on_barrel_explode : Behaviour
{
    public const float bullet_damage = 100f;
    public const float outer_damage = 50f;

    /// <summary>Wreck and blast effects spawned where it stood; empty slots are skipped.</summary>
    public Template?[] destroy_prefab = new Template?[2];

    public float min_explode_distance = 6f;
    public float max_explode_distance = 6f;
    public bool is_building;
    public float health = 1500f;

    /// <summary>It has blown up; later hits do nothing.</summary>
    public bool exploded;

    /// <summary>A bullet: a barrel goes up at once, a building when its health is spent.</summary>
    public void explode_barrel()
    {
        if (exploded)
            return;
        health -= bullet_damage;
        if (!is_building || health <= 0f)
            explode();
    }

    /// <summary>A rocket, or a helicopter crashing into it.</summary>
    public void explode_barrel_rocket()
    {
        if (!exploded)
            explode();
    }

    private void explode()
    {
        exploded = true;
        Vector3 at = Transform.Position;
        Quaternion turn = is_building ? Transform.Rotation : Quat.Euler(-90f, 0f, 0f);
        foreach (Template? effect in destroy_prefab)
            effect?.Spawn(at, turn);
        if (is_building && GetComponent<Destructible>() is { } building)
        {
            building.RemoveOnBreak = false;
            building.ApplyDamage(building.Health + 1f, at);
        }
        foreach (Renderer r in GameObject.GetComponentsInChildren<Renderer>())
            r.Enabled = false;
        foreach (Collider c in GameObject.GetComponentsInChildren<Collider>())
            c.Enabled = false;
        StartCoroutine(strike());
    }

    private IEnumerator strike()
    {
        yield return null;
        string kill = is_building ? messages.die_with_building : messages.die_with_barrel_explosion;
        int killed_before = GameManager.soldier_killed;
        hurt(tags.enemy_soldier, kill);
        int killed = GameManager.soldier_killed - killed_before;
        if (killed > 0)
            Log.Info((is_building ? "building blast: " : "barrel blast: ") + killed.ToString(CultureInfo.InvariantCulture) + " killed");
        // Parked vehicles take the soldiers' message; a humvee knows only "explode".
        hurt(tags.Enemy, kill);
        hurt(tags.Enemy, messages.explode, outer: false);
        tagged_send.to_all(tags.enemy_soldier, messages.start_shooting);
        tagged_send.to_first(tags.interactive_sound, is_building ? messages.building_blast_sound : messages.barrel_shot_sound);
        tagged_send.to_first(tags.ingame_music, messages.change_music, 2);
        Destroy(GameObject);
    }

    private void hurt(string tag, string kill, bool outer = true)
    {
        List<GameObject> near = tagged_send.snapshot(tag);
        foreach (GameObject target in near)
        {
            if (!GameObject.Exists(target))
                continue;
            float d = Vector3.Distance(target.Transform.Position, Transform.Position);
            if (d < min_explode_distance)
                target.SendMessage(kill, SendMessageOptions.DontRequireReceiver);
            else if (outer && d < max_explode_distance)
                target.SendMessage(messages.damage_is, outer_damage, SendMessageOptions.DontRequireReceiver);
        }
        tagged_send.release(near);
    }
}

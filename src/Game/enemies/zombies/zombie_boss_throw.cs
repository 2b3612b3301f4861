using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Something thrown on an arc: the player's grenade, or a rock the boss throws at the player. It flies from
/// where it was let go to its target, raised by <see cref="height"/> × sin(π × progress), in
/// <see cref="flight_seconds"/> of game time whatever the frame rate. A grenade that lands blasts the
/// zombies round it; a rock that lands hurts the player by how near it fell. Striking something on the way
/// stops it there: a grenade goes off two seconds later, a rock lands at once. Either goes off only once.
/// </summary>
public sealed class zombie_boss_throw : Behaviour, ITriggerReceiver
{
    /// <summary>A whole flight: the hundred frames of a 60 Hz screen.</summary>
    public const float flight_seconds = 100f / 60f;

    public const float grenade_arrive = 0.5f;
    public const float rock_arrive = 0.1f;
    public const float fuse_after_strike = 2f;
    public const int grenade_damage = 50;
    public const float rock_near_damage = 20f;
    public const float rock_far_damage = 10f;
    private const int arrival_interval = 5;

    public bool is_player_gernade;
    public Template? explosion;
    public Vector3 startPos;
    public Vector3 target;
    public float height = 2f;
    public float inc;
    public int counter;
    public bool move;
    public GameObject? player_obj;

    /// <summary>Who let it go; it passes through the thrower's own body.</summary>
    public GameObject? thrower;

    /// <summary>Within this distance a grenade kills and a rock deals its heavy blow (at exactly it, too).</summary>
    public float min_explode_distance = 7f;

    /// <summary>Within this distance (and beyond the first) a grenade deals 50 and a rock its light blow.</summary>
    public float max_explode_distance = 15f;

    /// <summary>It has gone off (or is about to); nothing sets it off a second time.</summary>
    public bool exploded;

    protected override void Start()
    {
        startPos = Transform.Position;
        move = true;
        if (is_player_gernade)
            set_target();
        else
            player_obj = GameObject.FindWithTag(tags.Player);
    }

    /// <summary>A grenade aims where the target marker stands.</summary>
    public void set_target()
    {
        if (GameObject.FindWithTag(tags.gernade_pos) is { } marker)
            target = marker.Transform.Position;
    }

    protected override void Update()
    {
        if (!move)
            return;
        inc = MathF.Min(inc + (Time.DeltaTime / flight_seconds), 1f);
        Transform.Position = Vector3.Lerp(startPos, target, inc) + new Vector3(0f, height * MathF.Sin(MathF.PI * inc), 0f);
        if (++counter < arrival_interval)
            return;
        counter = 0;
        float d = Vector3.Distance(Transform.Position, target);
        if (is_player_gernade && d <= grenade_arrive)
        {
            move = false;
            inc = 0f;
            explode();
        }
        else if (!is_player_gernade && d <= rock_arrive)
        {
            land_rock();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!move || exploded || other.IsTrigger || other.GameObject.Layer is player_layers.shot_through or player_layers.rocket or player_layers.enemy_shot)
            return;
        if (thrower != null && other.Transform.Root == thrower.Transform)
            return;
        if (is_player_gernade)
        {
            move = false;
            Invoke(nameof(explode), fuse_after_strike);
        }
        else
        {
            land_rock();
        }
    }

    /// <summary>The grenade goes off: the blast, the effect, and it is gone.</summary>
    public void explode()
    {
        if (exploded)
            return;
        exploded = true;
        inc = 0f;
        blast(Transform.Position, min_explode_distance, max_explode_distance);
        explosion?.Spawn(Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }

    /// <summary>
    /// Kills every zombie or soldier within <paramref name="kill_radius"/> of <paramref name="at"/> and deals
    /// 50 to those out to <paramref name="hurt_radius"/>. With nobody about it does nothing at all.
    /// </summary>
    public static void blast(Vector3 at, float kill_radius, float hurt_radius)
    {
        IReadOnlyList<GameObject> live = GameObject.Tagged(tags.enemy_soldier);
        if (live.Count == 0)
            return;
        // The blast frees the freeze button only when no freeze is still running.
        if (!store_item_controller.is_freez)
            tagged_send.to_first(tags.store_item_controller, messages.make_active);
        blast_scratch.Clear();
        for (int i = 0; i < live.Count; i++)
            blast_scratch.Add(live[i]);
        foreach (GameObject soldier in blast_scratch)
        {
            float d = Vector3.Distance(soldier.Transform.Position, at);
            if (d <= kill_radius)
                soldier.SendMessage(messages.die_with_air_strike, SendMessageOptions.DontRequireReceiver);
            else if (d <= hurt_radius)
                soldier.SendMessage(messages.damage_is, grenade_damage, SendMessageOptions.DontRequireReceiver);
        }
        blast_scratch.Clear();
    }

    // The dead retag themselves while the blast runs, so it walks a copy of the live list.
    private static readonly List<GameObject> blast_scratch = new(64);

    /// <summary>The blow of a rock that landed <paramref name="distance"/> from the player: 20, 10 or nothing.</summary>
    public float rock_damage(float distance) =>
        distance <= min_explode_distance ? rock_near_damage : distance <= max_explode_distance ? rock_far_damage : 0f;

    private void land_rock()
    {
        if (exploded)
            return;
        exploded = true;
        move = false;
        inc = 0f;
        SendMessage(messages.explode_barrel, SendMessageOptions.DontRequireReceiver);
        explosion?.Spawn(Transform.Position, Quaternion.Identity);
        if (player_obj != null)
        {
            float damage = rock_damage(Vector3.Distance(Transform.Position, player_obj.Transform.Position));
            if (damage > 0f)
                player_obj.SendMessage(messages.make_damage, damage, SendMessageOptions.DontRequireReceiver);
        }
        Destroy(GameObject);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Health and death of a state-machine soldier. It takes the damage messages, forwards hits, the alarm and
/// the kill-shot freeze to the soldier's movement and attack behaviours, and at death hands the body to the
/// ragdoll, retags it and moves the mission counters. It has no per-frame work.
/// </summary>
public sealed class enemy_damage : Behaviour
{
    public const float removal_delay = 3f;
    public const int deadly_damage = 1000;

    public int health_value = 100;

    /// <summary>The health after the level bonus, added to the mission total when the soldier is removed.</summary>
    public float damage_temp;

    public bool is_dead;
    public GameObject? arrow;
    public GameObject? health_dis_contrl;
    public Template? blood_prefab;
    public Template? explosion_prefeb;
    public Template? barrel_explosion;
    public float ragdoll_force_value = 20f;

    /// <summary>The shot that hit a body part; its direction gives the push at death (written by the gun).</summary>
    public Ray ray;

    /// <summary>Body-part indices handed to the ragdoll at death (the gun replaces them with the part it hit).</summary>
    public readonly List<int> parts = new();

    public Ragdoll? ragdoll_hum_script;
    public Animator? animator;
    public NavMeshAgent? navmesh;

    /// <summary>The level bonus added to a soldier's health: +10 from level 9, 10, 14, +30 from 18, +25 from 20.</summary>
    public static int level_bonus(int level) =>
        (level >= 9 ? 10 : 0) + (level >= 10 ? 10 : 0) + (level >= 14 ? 10 : 0) + (level >= 18 ? 30 : 0) + (level >= 20 ? 25 : 0);

    protected override void Start()
    {
        health_value += level_bonus(GameManager.level_no);
        damage_temp = health_value;
        ragdoll_hum_script = GetComponent<Ragdoll>();
        animator = GameObject.GetComponentInChildren<Animator>();
        navmesh = GetComponent<NavMeshAgent>();
        if (health_dis_contrl?.GetComponentInChildren<health_bar_controller>(includeInactive: true) is { } bar)
            bar.total_health = health_value;
    }

    protected override void OnDestroy() => GameManager.enemies_total_health += (int)damage_temp;

    public void damage_is(float damage) => damage_step((int)damage);

    public void die_with_barrel_explosion()
    {
        damage_step(deadly_damage);
        spawn_here(barrel_explosion);
    }

    public void die_with_building() => damage_step(deadly_damage);

    public void die_with_air_strike()
    {
        damage_step(deadly_damage);
        spawn_here(explosion_prefeb);
    }

    /// <summary>The alarm: the movement behaviours on this soldier start their reactions.</summary>
    public void start_shooting()
    {
        if (GetComponent<enemy_movement1>() is { } wanderer)
        {
            wanderer.start_firing();
            animator?.SetBool("scared_run", true);
        }
        if (GetComponent<enemy_movement2>() is { Enabled: true } walker)
            walker.start_action();
        if (GetComponent<enemy_movement_tower>() is { Enabled: true, is_para: false } tower)
            tower.start_action();
        if (GetComponent<zombie_movement>() is { Enabled: true } leaper)
            leaper.start_action();
    }

    /// <summary>The kill-shot freeze: a walking soldier pauses and resumes by itself, a running attacker stops.</summary>
    public void golden_shot_stop_navmesh_agent()
    {
        if (GetComponent<enemy_movement2>() is { Enabled: true } walker)
        {
            walker.is_normal_moving = false;
            walker.golden_bullet_start = true;
        }
        if (GetComponent<enemy_attacking_1>() is { Enabled: true } attacker)
            attacker.is_running = false;
    }

    /// <summary>The spawn index is for the behaviours on this soldier.</summary>
    public void my_spawn_id(int _)
    {
    }

    private void damage_step(int damage)
    {
        if (is_dead)
            return;
        health_value -= damage;
        spawn_here(blood_prefab);
        health_dis_contrl?.SendMessage(messages.change_health, health_value);
        if (health_value <= 0)
        {
            is_dead = true;
            arrow?.SetActive(false);
            health_dis_contrl?.SetActive(false);
            die();
            return;
        }
        if (GetComponent<enemy_movement2>() is { Enabled: true } walker)
            walker.hit_play_2();
        if (GetComponent<enemy_attacking_1>() is { Enabled: true } attacker)
            attacker.play_hit_2();
        zombie_hit();
    }

    // Zombies flinch at a hit too: the leaper reacts, the chaser staggers, the creeper twitches.
    private void zombie_hit()
    {
        if (GetComponent<zombie_movement>() is { Enabled: true } leaper)
            leaper.hit_play_2();
        if (GetComponent<zombie_attacking>() is { Enabled: true } chaser)
            chaser.play_hit_2();
        if (GetComponent<zombie_acid>() is { Enabled: true } creeper)
            creeper.play_hit_2();
    }

    private void die()
    {
        if (ragdoll_hum_script != null)
        {
            ragdoll_hum_script.Initialize();
            ragdoll_hum_script.StartRagdoll(parts, ray.Direction * ragdoll_force_value, Vector3.Zero, ignoreInterval: false);
        }
        GameObject.Tag = tags.dead_soldier;
        GameManager.soldier_killed++;
        enemy_hud.soldier_killed();
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_you_spotted, SendMessageOptions.DontRequireReceiver);
        Destroy(GameObject, removal_delay);
    }

    private void spawn_here(Template? effect) => effect?.Spawn(Transform.Position, Quaternion.Identity);
}

/*
 * Runs one soldier from spawn to removal, with current_animation as its state: Update restarts
 * that clip whenever it has stopped playing, and a restart of the firing clip is what releases a
 * bullet. Awake fixes a paratrooper's landing point before Start looks up the player, the camera
 * and the interface. An alarm through start_shooting, or a paratrooper's landing, ends the opening
 * phase by clearing is_running. Damage comes in as messages that lead to hit, or as a collision in
 * OnTriggerEnter, and both paths end in death_steps, which counts the kill and schedules removal.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A soldier played with named clips: it stands at its spawn point (or drops in as a paratrooper), turns to
/// the player once alarmed, fires one bullet each time its firing clip restarts, and dies by a death clip.
/// </summary>
public sealed class enemy_controller : Behaviour, ITriggerReceiver
{
    public const int death_clip = 4;
    public const int firing_clip = 5;
    public const int blast_death_clip = 6;
    public const int opening_clip = 7;
    public const float drop_height = 50f;
    public const float drop_speed = 45f;
    public const float blast_radius = 15f;
    public const int blast_damage = 100;
    public const int projectile_damage = 50;
    public const int air_strike_damage = 1000;
    public const float removal_delay = 4f;
    private const int descent_interval = 5;

    public int health_value = 100;
    /// <summary>
    /// Set on both death paths just before death_steps; it ends aiming and firing in Update, while
    /// is_soldier_dead is the guard that keeps a second lethal hit from counting as another kill.
    /// </summary>
    public bool is_dead;
    public bool is_soldier_dead;
    public bool is_running;
    public bool is_paratrooper;

    /// <summary>Clip names: 4 death, 5 firing, 6 blast death, 7 opening.</summary>
    public string[] animations = [];

    public string current_animation = "";
    public Animation? anim;
    public int counter;
    public int bullet_count;
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public Template? blood_prefab;
    public Transform? blood_ins_pos;
    public Template? air_strike_explosion;
    public GameObject? health_dis_contrl;
    public GameObject? arrow_ptr;
    public GameObject? parachute_obj;
    public Rigidbody? gameobject_rigid;
    public GameObject? player;

    /// <summary>The player's position when the soldier started: the soldier aims at this fixed point.</summary>
    public Vector3 player_pos;

    public Transform? cam_transform;

    /// <summary>Where a paratrooper lands.</summary>
    public Vector3 target_point;

    public InGameGUI? gui_script;
    public int my_pos_id = -1;

    /// <summary>
    /// Set once at touchdown: is_running stays true for the half second before firing, so without
    /// this flag opening_phase would start the coroutine again.
    /// </summary>
    private bool landing;

    private enum death_kind
    {
        plain,
        air_strike,
        blast,
    }

    /// <summary>
    /// An index past the end gives an empty name, so a short clip list raises no range error.
    /// </summary>
    private string clip(int index) => index < animations.Length ? animations[index] : "";

    protected override void Awake()
    {
        if (!is_paratrooper)
            return;
        // The placed position is the reference for landing, so it is read before the lift: a
        // paratrooper placed at height 10 lands at 9.7 and starts from 60.
        target_point = Transform.Position - new Vector3(0f, 0.3f, 0f);
        Transform.Position += new Vector3(0f, drop_height, 0f);
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag(tags.Player);
        if (player != null)
            player_pos = player.Transform.Position;
        cam_transform = Camera.Main?.Transform;
        is_running = true;
        play(clip(opening_clip), 0.01f);
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        if (GameManager.level_no <= 9)
            arrow_ptr?.SetActive(true);
        // A ground soldier keeps this random heading until the alarm; a paratrooper turns to the
        // player with its first descent step.
        Transform.Rotation = Quat.Euler(0f, Rand.Range(0, 360), 0f);
        gameobject_rigid = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        // Tested before the interface mode, so a paratrooper killed in the air is given to gravity
        // even while the game is not in its playing mode.
        if (is_dead)
        {
            if (is_paratrooper)
                fall();
            return;
        }
        if (gui_script == null || gui_script.Mode != InGameGUI.playing)
            return;
        if (is_running)
            opening_phase();
        else
            enemy_aim.face_flat(Transform, player_pos);
        if (anim == null || anim.IsPlaying(current_animation))
            return;
        anim.CrossFade(current_animation, 0.01f);
        // While the golden bullet is on, the clip still restarts but no shot leaves; that cycle's
        // bullet is dropped, not postponed.
        if (current_animation == clip(firing_clip) && !golden_effect_controller.is_golden_bullet)
            fire();
    }

    public void start_shooting()
    {
        if (is_paratrooper)
            return;
        is_running = false;
        // Only the name changes here. The firing clip is not playing yet, so the next Update that
        // gets past its checks fades to it and fires the first bullet at once.
        current_animation = clip(firing_clip);
    }

    /// <summary>
    /// The cast drops the fraction: 33.9 takes 33 health, and 0.9 takes none but still draws blood.
    /// </summary>
    public void damage_is(float damage) => hit((int)damage, death_kind.plain);

    public void damage() => hit(200, death_kind.plain);

    public void die_with_air_strike() => hit(air_strike_damage, death_kind.air_strike);

    public void explode(Vector3 position)
    {
        if (is_dead || Vector3.Distance(Transform.Position, position) > blast_radius)
            return;
        make_falling();
        hit(blast_damage, death_kind.blast);
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    // A physical projectile that flies into the soldier: its own damage, and a heavy one (81 and up)
    // knocks over every other soldier close by.
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(tags.Bullet))
            return;
        if (other.GameObject.GetComponent<Damage>() is { } projectile)
        {
            health_value -= projectile.Damage;
            health_dis_contrl?.SendMessage(messages.change_health, health_value);
            if (projectile.Damage > 80)
                explode_others();
        }
        else
        {
            health_value -= projectile_damage;
            health_dis_contrl?.SendMessage(messages.change_health, health_value);
        }
        spawn_blood();
        // A body waiting for removal still loses health and bleeds above, but goes no further, so
        // its death is not played or counted twice.
        if (health_value > 0 || is_soldier_dead)
            return;
        is_dead = true;
        anim?.Stop();
        play(clip(death_clip), 0.1f);
        death_steps();
        other.GameObject.SendMessage(messages.Active, SendMessageOptions.DontRequireReceiver);
    }

    private void hit(int damage, death_kind kind)
    {
        if (is_soldier_dead)
            return;
        health_value -= damage;
        health_dis_contrl?.SendMessage(messages.change_health, health_value);
        spawn_blood();
        if (health_value > 0)
            return;
        is_dead = true;
        if (kind == death_kind.blast)
        {
            play(clip(blast_death_clip), 0.01f);
            // The name may be empty or unknown to the animation, so the clip is looked up before
            // its speed is changed.
            if (anim?.GetClip(current_animation) != null)
                anim[current_animation].Speed = 0.8f;
        }
        else
        {
            play(clip(death_clip), 0.01f);
        }
        if (kind == death_kind.air_strike)
            air_strike_explosion?.Spawn(Transform.Position, Quaternion.Identity);
        death_steps();
    }

    private void death_steps()
    {
        is_soldier_dead = true;
        // The new tag takes the body out of later searches for live soldiers, such as the one in
        // explode_others.
        GameObject.Tag = tags.dead_soldier;
        GameManager.soldier_killed++;
        enemy_hud.soldier_killed();
        Destroy(GameObject, removal_delay);
    }

    // The paratrooper's descent acts every fifth frame; on landing it waits half a second and opens fire.
    private void opening_phase()
    {
        if (++counter < descent_interval)
            return;
        counter = 0;
        if (!is_paratrooper)
            return;
        // One frame in five moves the body, by that single frame's time, so at a steady frame rate
        // it sinks at about 45 / 5 = 9 units a second and takes some 5.6 seconds for the 50.3
        // units. Changing descent_interval therefore changes the fall speed too.
        Transform.Position = Mathf.MoveTowards(Transform.Position, target_point, drop_speed * Time.DeltaTime);
        enemy_aim.face_flat(Transform, player_pos);
        if (landing || Vector3.Distance(Transform.Position, target_point) > 0.2f)
            return;
        landing = true;
        parachute_obj?.SetActive(false);
        StartCoroutine(open_fire_after_landing());
    }

    private IEnumerator open_fire_after_landing()
    {
        yield return new WaitForSeconds(0.5f);
        is_running = false;
        current_animation = clip(firing_clip);
    }

    private void fall()
    {
        if (parachute_obj != null && parachute_obj.ActiveSelf)
            parachute_obj.SetActive(false);
        // Reached on each frame of a dead paratrooper; the gravity test lets the switch to physics
        // happen once.
        if (gameobject_rigid != null && !gameobject_rigid.UseGravity)
            make_falling();
    }

    private void make_falling()
    {
        if (gameobject_rigid == null)
            return;
        gameobject_rigid.IsKinematic = false;
        gameobject_rigid.UseGravity = true;
    }

    private void fire()
    {
        Vector3 centre = cam_transform?.Position ?? player_pos;
        // The scattered aim follows the camera's present position, while the exact one is the
        // player's position from Start; bullet_count goes in by reference to carry the shot count
        // between calls.
        Vector3 to = enemy_aim.next_target(ref bullet_count, enemy_aim.around_camera(centre), player_pos);
        enemy_bullet_mover.fire(bullet_prefab, bullet_fire_pos, to);
    }

    private void play(string name, float fade)
    {
        current_animation = name;
        anim?.CrossFade(name, fade);
    }

    private void spawn_blood()
    {
        if (blood_prefab != null)
            blood_prefab.Spawn(blood_ins_pos?.Position ?? Transform.Position, Quaternion.Identity);
    }

    private void explode_others()
    {
        Vector3 here = Transform.Position;
        // A soldier killed in the loop is retagged at once, so the loop walks a list taken
        // beforehand. Victims go through explode, which does not call this method, so a blast does
        // not chain.
        List<GameObject> soldiers = tagged_send.snapshot(tags.enemy_soldier);
        foreach (GameObject soldier in soldiers)
        {
            if (soldier != GameObject)
                soldier.SendMessage(messages.explode, here, SendMessageOptions.DontRequireReceiver);
        }
        tagged_send.release(soldiers);
    }
}

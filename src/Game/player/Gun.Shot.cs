using System.Numerics;
using Engine;

namespace Game;

// The shot: a ray from the screen centre decides what was hit and what it costs, then a projectile (or the
// golden bullet) carries the damage there.
public sealed partial class Gun
{
    public const float shot_range = 1500f;
    public const float target_scatter = 0.35f;

    /// <summary>Fires once when the gun is ready, loaded and the fire rate allows it.</summary>
    public void Shoot()
    {
        if (!Active || is_gernade || gunState != state_ready || AmmoIn <= 0 || !(Time.TimeSinceLevelLoad - timefire > FireRate))
            return;

        if (FPSmotor != null)
            FPSmotor.stunY = KickPower;
        play_sound(fire_sound);
        shot_counter.count_fired();
        if (is_rocket_launcher)
        {
            rocket?.SetActive(false);
            in_game_gui?.rocket_used();
        }
        if (SemiAuto && muzzle != null)
        {
            // A timed call puts the flash out, so a shot starts no routine (an iterator and a routine each time).
            muzzle.SetActive(true);
            Invoke(nameof(muzzle_off), muzzle_flash_seconds);
        }

        Camera? main = Camera.Main;
        if (main != null)
        {
            // The window may have been resized since the gun started.
            screen_width_mid = Screen.Width / 2f;
            screen_height_mid = Screen.Height / 2f;
            Ray ray = main.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid));
            if (Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, shot_range, player_layers.shot_mask))
                resolve_hit(ray, hit);
            else
                spawn_tracer();
        }

        if (is_machine_gun)
            spin_barrel(1f, 50f);
        boltout = false;
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShootPose);
        }
        timefire = cooldowntime = Time.TimeSinceLevelLoad;

        if (SemiAuto)
        {
            throw_shell();
            if (Clip < 1)
            {
                gunState = state_reload_wanted;
            }
            else
            {
                AmmoIn = clip_size_bullets;
                Clip--;
            }
        }
        else
        {
            gunState = state_cooldown;
            AmmoIn--;
        }
        report_clip();
    }

    // The root of a hit part is the enemy it belongs to. Soldiers of a wave stand in the wave's group inside
    // the level, so the top of their hierarchy is the level itself, not them.
    private static GameObject root_of(GameObject part)
    {
        for (Transform? t = part.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Tag is tags.enemy_soldier or tags.Enemy or tags.dead_soldier)
                return t.GameObject;
        }
        return part.Transform.Root.GameObject;
    }

    private void resolve_hit(Ray ray, RaycastHit hit)
    {
        GameObject target = hit.Collider!.GameObject;
        impact_surface surface = impact_surfaces.of(target);
        float damage = game_data.mInstance.ist_damage * 10f;
        if (!flag_alarmed)
        {
            flag_alarmed = true;
            tagged_send.to_all(tags.enemy_soldier, messages.start_shooting);
            ingame_music?.SendMessage(messages.change_music, 2, SendMessageOptions.DontRequireReceiver);
        }

        if (target.CompareTag(player_tags.head))
        {
            if (head_shot_obj != null)
            {
                target.Tag = GameObject.Untagged;
                head_shot_count++;
                if (head_shot_obj.GetComponent<head_shot_badge>() is { } badge)
                    badge.pop();
                else
                    head_shot_obj.SetActive(true);
                tagged_send.to_first(tags.interactive_sound, messages.play_head_shot);
            }
            else
            {
                Log.Info("head shot blip is missing");
            }
            target = root_of(target);
            cons_bullet_miss = 0;
            damage += 100f;
        }

        bool fire_projectile = true;
        if (target.CompareTag(tags.blocker))
        {
            cons_bullet_miss++;
        }
        else if (bullet_manager.mInstance.should_golden_bullet()
            && (target.CompareTag(tags.enemy_soldier) || root_of(target).CompareTag(tags.enemy_soldier)))
        {
            tagged_send.to_all(tags.enemy_soldier, messages.golden_shot_stop_navmesh_agent);
            if (!is_rocket_launcher)
            {
                if (target.GetComponent<IEnemyVehicle>() != null)
                {
                    damage = game_data.mInstance.ist_damage * 10f;
                }
                else
                {
                    launch_golden_bullet(hit.Point, target);
                    cons_bullet_miss = 0;
                    ragdoll_bookkeeping(target, ray, hit.Collider!);
                    fire_projectile = false;
                }
            }
        }
        else if (target.CompareTag(tags.Enemy) || target.CompareTag(tags.enemy_soldier) || target.CompareTag(player_tags.body))
        {
            ragdoll_bookkeeping(target, ray, hit.Collider!);
            target = root_of(target);
            cons_bullet_miss = 0;
        }
        else if (target.GetComponent<IHelicopterTarget>() != null)
        {
            // A helicopter's metal and wood zones take the bullet's damage: a hit, not a miss.
            cons_bullet_miss = 0;
        }
        else
        {
            cons_bullet_miss++;
        }

        if (fire_projectile)
            fire_player_bullet(target, damage, hit.Point, surface);
        miss_penalty();
    }

    private void launch_golden_bullet(Vector3 point, GameObject target)
    {
        if (golden_bullet_obj == null || golden_bullet_pos == null)
            return;
        GameObject bullet = golden_bullet_obj.Spawn(golden_bullet_pos.Position, Quaternion.Identity);
        bullet.SendMessage(messages.set_final_target, point);
        bullet.SendMessage(messages.set_final_gb, target);
    }

    private void fire_player_bullet(GameObject target, float damage, Vector3 point, impact_surface surface)
    {
        if (player_bullet == null || MissileOuter == null)
            return;
        player_bullet_mover? mover = player_bullet.Spawn(MissileOuter.Position, Quaternion.Identity).GetComponent<player_bullet_mover>();
        if (mover == null)
            return;
        mover.target_object = target;
        mover.damage_is = damage;
        mover.surface = surface;
        mover.marker = hit_marker;
        if (point == Vector3.Zero)
        {
            Vector3 from = NormalCamera != null ? NormalCamera.Transform.Position : Transform.Position;
            mover.target = from + (150f * Transform.Forward);
        }
        else
        {
            mover.target = point + new Vector3(scatter(), scatter(), scatter());
        }
    }

    private static float scatter() => Rand.Range(-target_scatter, target_scatter);

    // Two misses in a row once the enemy is alerted cost a bolt-action sniper some health.
    private void miss_penalty()
    {
        if (cons_bullet_miss != 2 || !flag_alarmed)
            return;
        cons_bullet_miss = 0;
        if (IsBoltAction)
            tagged_send.to_first(tags.Player, messages.make_damage, miss_damage(GameManager.level_no));
    }

    /// <summary>Health a bolt-action sniper loses for a second miss in a row: 12 up to level 7, 6 from level 8.</summary>
    public static float miss_damage(int level) => level <= 7 ? 12f : 6f;

    // Tells the soldier's death reaction which body part the shot struck and from where.
    private void ragdoll_bookkeeping(GameObject target, Ray ray, Collider struck)
    {
        if (target.GetComponentInParent<Ragdoll>() == null)
            return;
        enemy_damage_script = target.GetComponentInParent<enemy_damage>();
        if (enemy_damage_script == null)
            return;
        enemy_damage_script.ray = ray;
        RagdollPart? part = struck.GetComponent<RagdollPart>();
        enemy_damage_script.parts.Clear();
        enemy_damage_script.parts.Add(part?.Index ?? 0);
    }

    private void spawn_tracer()
    {
        if (Bullets == null || NormalCamera == null)
            return;
        Vector3 corner = NormalCamera.ScreenPointToRay(Vector2.Zero).Origin;
        GameObject tracer = Bullets.Spawn(corner, NormalCamera.Transform.Rotation);
        Destroy(tracer, LifeTimeBullet);
    }

    private void throw_shell()
    {
        if (Shell == null || ShellSpawn == null)
            return;
        GameObject shell = Shell.Spawn(ShellSpawn.Position, ShellSpawn.Rotation);
        Rigidbody? body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(2f * ShellSpawn.Right);
            body.AddTorque(10f * new Vector3(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f)));
        }
        Destroy(shell, 5f);
    }

    /// <summary>Puts the last shot's muzzle flash out.</summary>
    public void muzzle_off() => muzzle?.SetActive(false);

    private void report_clip() => clip_size_panel?.SendMessage(messages.set_bullet_active, Clip, SendMessageOptions.DontRequireReceiver);
}

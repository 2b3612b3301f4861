/*
 * Drives a gun frame by frame: Update handles the cases that can end the frame early, then
 * state_step runs one case of gunState. A shot from a gun that is not SemiAuto leads to cool-down,
 * back to ready, then through the bolt, which refills AmmoIn at the cost of one from Clip. An
 * empty Clip goes through start_reload and finish_reload, which fill it from AmmoPack. Steps are
 * timed by animation progress, which stays past a threshold for several frames, so flags such as
 * boltout limit them to one run.
 */
using Engine;

namespace Game;

// The frame of a gun: the grenade throw, the firing cycle (ready, cool-down, bolt, reload) and the
// barrel spin of a machine gun.
public sealed partial class Gun
{
    /// <summary>Point of the throw clip at which the grenade leaves the hand.</summary>
    public const float throw_release = 0.7f;

    protected override void Update()
    {
        if (is_gernade)
        {
            grenade_step();
            return;
        }
        if (go_for_gen)
            hand_over_to_thrower();
        // The last rocket has already left AmmoPack while it is still loaded, so the hidden model
        // is what shows that it was fired.
        if (is_rocket_launcher && AmmoPack == 0 && rocket != null && !rocket.ActiveSelf)
        {
            in_game_gui?.rocket_finished();
            return;
        }
        if (HideGunWhileZooming && NormalCamera != null && NormalCamera.Enabled)
            FPSmotor?.HideGun(!Zooming);
        if (clip_progress(BoltPose) > 0.9f)
            show_fire_buttons(true);
        // The rocket appears at 0.4 of the reload, before finish_reload takes it from AmmoPack at
        // 0.9, so the last one still passes the count test.
        if (is_rocket_launcher && clip_progress(ReloadPose) >= 0.4f && AmmoPack > 0)
            rocket?.SetActive(true);
        if (anim == null || !Active)
            return;
        if (is_machine_gun)
        {
            // Spin-up at rate 50 takes 0.02 s from rest to full; run-down at rate 1 takes a full
            // second.
            bool spinning = GameObject.World.Input.GetKey(Key.F);
            spin_barrel(spinning ? 1f : 0f, spinning ? 50f : 1f);
        }
        state_step();
        look_and_zoom_step();
        // Sound slows with the game but not below half pitch: a time scale of 0.2 still plays at
        // 0.5.
        if (audiosource != null)
            audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
    }

    /// <summary>Asks for a reload; taken only when the gun is ready.</summary>
    public void Reload()
    {
        // The animator leaves its zoom pose even when the request is dropped; a call during
        // cool-down or bolt is not queued.
        set_animator_flag("zooming", false);
        if (gunState == state_ready)
            gunState = state_reload_wanted;
    }

    private void state_step()
    {
        switch (gunState)
        {
            case state_ready:
                anim!.CrossFade(IsRapidFire ? ShootPose : IdlePose, 1f);
                if (AmmoIn >= 1)
                    break;
                if (Clip < 1)
                {
                    gunState = state_reload_wanted;
                    break;
                }
                anim.CrossFade(BoltPose, 0.5f);
                gunState = state_bolt;
                if (Zooming)
                    kick_view(20f, 0.2f);
                // The round is paid for here, but AmmoIn is refilled only when bolt_step ends, so
                // Shoot refuses to fire in between.
                Clip--;
                break;
            case state_cooldown:
                if (Time.TimeSinceLevelLoad - cooldowntime >= CooldownTime)
                    gunState = state_ready;
                break;
            case state_bolt:
                bolt_step();
                break;
            case state_reload_wanted:
                start_reload();
                break;
            case state_reloading:
                finish_reload();
                break;
        }
    }

    private void bolt_step()
    {
        anim!.Play(BoltPose);
        float progress = clip_progress(BoltPose);
        // Shoot clears boltout, so each shot ejects one shell here.
        if (progress > BoltTime && !boltout)
        {
            throw_shell();
            boltout = true;
            if (Zooming)
                kick_view(-5f, 0.1f);
        }
        if (progress > 0.9f)
        {
            gunState = state_ready;
            show_fire_buttons(true);
            AmmoIn = clip_size_bullets;
            report_clip();
            anim.CrossFade(IdlePose, 1f);
        }
    }

    private void start_reload()
    {
        // Leave the scope first; a toggle that clears it is undone so that Zoom() can zoom out properly.
        Zooming = !Zooming;
        if (!Zooming)
        {
            Zooming = true;
            Zoom();
        }
        show_fire_buttons(false);
        if (anim!.GetClip(ReloadPose) == null || AmmoPack < 1)
            return;
        anim.CrossFade(ReloadPose, 1f);
        gunState = state_reloading;
        Zooming = false;
        play_sound(reload_sound);
    }

    private void finish_reload()
    {
        if (clip_progress(ReloadPose) < 0.9f)
            return;
        if (IsRapidFire)
            show_fire_buttons(true);
        gunState = state_ready;
        if (InfinityAmmo)
        {
            Clip = ClipSize;
        }
        else
        {
            // With ClipSize 5 and AmmoPack 3, an empty Clip ends at 3 and the pack at 0.
            int moved = Math.Min(ClipSize, AmmoPack);
            AmmoPack -= moved;
            Clip += moved;
            if (is_rocket_launcher)
                in_game_gui?.update_rocket_value(AmmoPack);
        }
        report_clip();
    }

    private void kick_view(float roll, float stun)
    {
        if (FPSmotor == null)
            return;
        FPSmotor.localCameraRotationOffset = new System.Numerics.Vector3(0f, 0f, roll);
        FPSmotor.stunY = stun;
    }

    private void spin_barrel(float target, float rate)
    {
        if (rot != null)
            rot.speed = Mathf.LerpUnclamped(0f, gun_assign_speed, lerper);
        lerper = Mathf.MoveTowards(lerper, target, rate * Time.DeltaTime);
    }

    private void grenade_step()
    {
        if (clip_progress(gen_trow) <= throw_release)
            return;
        // Despite its name, a true flag means the grenade is already out, which stops a second
        // spawn on later frames.
        if (!allow_to_gen_gernade)
        {
            allow_to_gen_gernade = true;
            if (gernade_obj != null && gernade_pos != null)
                gernade_obj.Spawn(gernade_pos.Position, gernade_pos.Rotation).SendMessage(messages.set_target, SendMessageOptions.DontRequireReceiver);
        }
        if (checker)
        {
            checker = false;
            SendMessageUpwards(messages.back_to_gun);
        }
    }

    private void hand_over_to_thrower()
    {
        GameObject? player = GameObject.FindWithTag(tags.Player);
        if (player == null)
        {
            Log.Info("Check your player, it has not been found");
            return;
        }
        // Cleared only once the player is found, so a failed lookup is tried again next frame.
        go_for_gen = false;
        GunHanddle? holder = player.GetComponent<GunHanddle>();
        // The thrower is expected in the last slot of Guns.
        holder?.SwitchGun(holder.Guns.Length - 1);
    }
}

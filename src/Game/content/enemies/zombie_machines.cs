using Engine;

namespace Game;

/// <summary>
/// The zombies' state machines, each built once and shared. The walker machine serves every chasing
/// zombie: the rise into the walk ("walk"), three walk styles chosen by "walk_1" to "walk_3", the lunge
/// ("attacking", while "attack") with a recovery picked by "attack_multiple", and the stagger ("hit", on
/// "hit_walk" or "hit_firing"). The boss adds the leaper's states before the chase: the roar ("idle"),
/// the leap (on "jump"), the hit, the fall and roar ("jumpandfall", on "being_react") and the rock throw
/// ("Throwing_rock", on a hit while standing, and on "throw" during the chase). The creeper hangs from its
/// canopy ("walk") until it starts spitting ("attacking"), and twitches on "gethit".
/// </summary>
internal static class zombie_machines
{
    private const float fade = 0.15f;

    private static AnimatorController? walker_machine;
    private static AnimatorController? boss_machine;
    private static AnimatorController? creeper_machine;

    public static AnimatorController walker => walker_machine ??= build_chaser("zombie_walker", leaper: false);

    public static AnimatorController boss => boss_machine ??= build_chaser("zombie_boss", leaper: true);

    public static AnimatorController creeper => creeper_machine ??= build_creeper();

    private static AnimatorController build_chaser(string name, bool leaper)
    {
        var c = new AnimatorController(name);
        foreach (string flag in (string[])["attack", "walk_1", "walk_2", "walk_3", "hit_walk", "hit_firing", "hit"])
            c.AddBool(flag);
        c.AddFloat("attack_multiple");

        AnimatorState rise = c.AddState("walk", zombie_clips.get(zombie_clips.rise), "walk");
        c.DefaultState = rise;
        AnimatorState slow = c.AddState("walk_slow", zombie_clips.get(zombie_clips.shamble), "walk");
        AnimatorState fast = c.AddState("walk_fast", zombie_clips.get(zombie_clips.lurch), "walk");
        AnimatorState limp = c.AddState("walk_limp", zombie_clips.get(zombie_clips.limp), "walk");
        AnimatorState lunge = c.AddState("attacking", zombie_clips.get(zombie_clips.lunge), "attack");
        AnimatorState shake = c.AddState("recover_shake", zombie_clips.get(zombie_clips.recover_shake), "attack");
        AnimatorState snarl = c.AddState("recover_snarl", zombie_clips.get(zombie_clips.recover_snarl), "attack");
        AnimatorState hit = c.AddState("hit", zombie_clips.get(zombie_clips.stagger), "hit");

        // The rise leads into the slow shamble; the drawn style takes over from there.
        rise.AddTransition(slow, fade).WithExitTime(1f);
        (AnimatorState state, string flag)[] styles = [(slow, "walk_1"), (fast, "walk_2"), (limp, "walk_3")];
        foreach ((AnimatorState from, _) in styles)
        {
            foreach ((AnimatorState to, string flag) in styles)
            {
                if (to != from)
                    from.AddTransition(to, 0.3f).When(flag);
            }
        }
        foreach (AnimatorState from in (AnimatorState[])[rise, slow, fast, limp])
            from.AddTransition(lunge, 0.1f).When("attack");
        lunge.AddTransition(shake, 0.1f).WithExitTime(1f).When("attack_multiple", ConditionMode.Less, 0.5f);
        lunge.AddTransition(snarl, 0.1f).WithExitTime(1f);
        foreach (AnimatorState from in (AnimatorState[])[shake, snarl])
        {
            from.AddTransition(lunge, 0.1f).WithExitTime(1f).When("attack");
            from.AddTransition(rise, fade).WithExitTime(1f).When("attack", ConditionMode.IfNot);
        }
        c.AddAnyStateTransition(hit, 0.08f).When("hit_walk");
        c.AddAnyStateTransition(hit, 0.08f).When("hit_firing");
        hit.AddTransition(lunge, 0.1f).WithExitTime(1f).When("attack");
        hit.AddTransition(slow, fade).WithExitTime(1f);

        if (leaper)
            add_leaper(c, rise);
        return c;
    }

    // The boss's states before the chase; its machine starts in the roar instead of the rise.
    private static void add_leaper(AnimatorController c, AnimatorState chase)
    {
        c.AddFloat("mover_speed");
        c.AddInt("rand_reaction");
        c.AddTrigger("throw");
        foreach (string flag in (string[])["jump", "being_hit", "being_react", "running"])
            c.AddBool(flag);

        AnimatorState roar = c.AddState("idle", zombie_clips.get(zombie_clips.roar), "idle");
        c.DefaultState = roar;
        AnimatorState stand = c.AddState("stand", zombie_clips.get(zombie_clips.stand), "idle");
        AnimatorState jump = c.AddState("jump", zombie_clips.get(zombie_clips.leap), "jump");
        AnimatorState hit = c.AddState("hit_state", zombie_clips.get(zombie_clips.stagger), "hit");
        AnimatorState fall = c.AddState("jumpandfall", zombie_clips.get(zombie_clips.fall_roar), "react");
        AnimatorState hurl = c.AddState("Throwing_rock", zombie_clips.get(zombie_clips.throw_rock), "throw");

        roar.AddTransition(stand, fade).WithExitTime(1f);
        foreach (AnimatorState from in (AnimatorState[])[roar, stand])
        {
            from.AddTransition(jump, fade).When("jump");
            from.AddTransition(chase, fade).When("running");
        }
        jump.AddTransition(stand, 0.1f).When("jump", ConditionMode.IfNot);
        // Hit while standing still: the rock; hit on the move: the stagger first.
        c.AddAnyStateTransition(hurl, 0.1f).When("being_hit").When("mover_speed", ConditionMode.Less, enemy_route_movement.idle_below);
        c.AddAnyStateTransition(hit, 0.1f).When("being_hit").When("mover_speed", ConditionMode.Greater, enemy_route_movement.idle_below);
        c.AddAnyStateTransition(fall, fade).When("being_react");
        hit.AddTransition(stand, fade).WithExitTime(1f);
        foreach (AnimatorState from in (AnimatorState[])[fall, hurl])
            from.AddTransition(chase, fade).WithExitTime(1f);
        // A throw on the way, while the chase is still out of reach.
        foreach (AnimatorState walking in c.States)
        {
            if (walking.Tag == "walk")
                walking.AddTransition(hurl, 0.1f).When("throw");
        }
    }

    private static AnimatorController build_creeper()
    {
        var c = new AnimatorController("zombie_creeper");
        c.AddTrigger("gethit");
        c.AddBool("hit");
        // Below zero until the creeper has landed and armed its first spit.
        c.AddFloat("attack_multiple", -1f);

        AnimatorState hang = c.AddState("walk", zombie_clips.get(zombie_clips.hang), "walk");
        c.DefaultState = hang;
        AnimatorState spit = c.AddState("attacking", zombie_clips.get(zombie_clips.spit), "attack");
        AnimatorState hit = c.AddState("hit", zombie_clips.get(zombie_clips.stagger), "hit");
        hang.AddTransition(spit, 0.3f).When("attack_multiple", ConditionMode.Greater, -0.5f);
        c.AddAnyStateTransition(hit, 0.08f).When("gethit");
        hit.AddTransition(spit, 0.1f).WithExitTime(1f);
        return c;
    }
}

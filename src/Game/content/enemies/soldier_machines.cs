using Engine;

namespace Game;

/// <summary>
/// The soldiers' state machines. The fighter machine serves the route walkers and every attacker: walking
/// and idling on the route, the hit and reaction states, running, and the shoot–crouch loop. The board
/// machine serves the board soldiers: wandering with two look-arounds, the scared run, cover, the firing
/// stand and the pillar run. Each is built once and shared by every soldier that runs it.
/// </summary>
internal static class soldier_machines
{
    private const float fade = 0.15f;

    private static AnimatorController? fighter_machine;
    private static AnimatorController? climber_machine;
    private static AnimatorController? board_machine;

    /// <summary>Route walkers and attackers, starting in the standing idle.</summary>
    public static AnimatorController fighter => fighter_machine ??= build_fighter("soldier_fighter", climbing: false);

    /// <summary>The same machine starting on the ladder, for soldiers that climb to their spot.</summary>
    public static AnimatorController climber => climber_machine ??= build_fighter("soldier_climber", climbing: true);

    public static AnimatorController board => board_machine ??= build_board();

    private static AnimatorController build_fighter(string name, bool climbing)
    {
        var c = new AnimatorController(name);
        c.AddFloat("mover_speed");
        c.AddInt("rand_idle");
        c.AddInt("rand_reaction");
        c.AddInt("rand_running");
        foreach (string flag in (string[])["being_hit", "being_react", "running", "hide", "attack", "shoot", "one_farme"])
            c.AddBool(flag);

        AnimatorState climb = c.AddState("climb_state", soldier_clips.get(soldier_clips.climb), "climb");
        AnimatorState stand = c.AddState("stand_state", soldier_clips.get(soldier_clips.idle), "stand");
        c.DefaultState = climbing ? climb : stand;
        AnimatorState walk = c.AddState("walk_state", soldier_clips.get(soldier_clips.walk), "walk");
        AnimatorState idle = c.AddState("idle_state", soldier_clips.get(soldier_clips.look_round), "idle");
        AnimatorState hit = c.AddState("hit_state", soldier_clips.get(soldier_clips.hit), "hit");
        AnimatorState hit2 = c.AddState("hit_state_2", soldier_clips.get(soldier_clips.hit), "hit");
        AnimatorState react = c.AddState("first_reaction_state", soldier_clips.get(soldier_clips.reaction), "react");
        AnimatorState run = c.AddState("run_state", soldier_clips.get(soldier_clips.run), "run");
        AnimatorState shooting = c.AddState("shooting_state", soldier_clips.get(soldier_clips.shoot), "shoot");
        AnimatorState aim = c.AddState("aim_state", soldier_clips.get(soldier_clips.aim_hold), "shoot");
        AnimatorState crouch = c.AddState("crouch_state", soldier_clips.get(soldier_clips.crouch), "crouch");
        AnimatorState stand_up = c.AddState("stand_up_state", soldier_clips.get(soldier_clips.stand_up), "crouch");

        // A hit while standing idle on the route is the second hit state; any other hit the first.
        c.AddAnyStateTransition(hit2, 0.1f).When("being_hit").When("mover_speed", ConditionMode.Less, enemy_route_movement.idle_below).When("running", ConditionMode.IfNot);
        c.AddAnyStateTransition(hit, 0.1f).When("being_hit");
        c.AddAnyStateTransition(react, fade).When("being_react");

        foreach (AnimatorState from in (AnimatorState[])[stand, walk, idle, run, climb, stand_up])
            from.AddTransition(shooting, fade).When("shoot");
        foreach (AnimatorState from in (AnimatorState[])[stand, walk, idle, stand_up])
            from.AddTransition(run, fade).When("running").When("attack", ConditionMode.IfNot);
        stand.AddTransition(walk, fade).When("mover_speed", ConditionMode.Greater, 0.15f);
        walk.AddTransition(idle, fade).When("mover_speed", ConditionMode.Less, 0.15f);

        // The shooting state always hands on to the aim, so each shot is a state that starts and ends; the
        // aim is held to its end before the next shot.
        shooting.AddTransition(aim, 0.05f).WithExitTime(1f);
        aim.AddTransition(shooting, 0.05f).WithExitTime(1f).When("shoot");
        aim.AddTransition(crouch, fade).When("shoot", ConditionMode.IfNot);
        crouch.AddTransition(stand_up, 0.1f).WithExitTime(1f);
        foreach (AnimatorState from in (AnimatorState[])[idle, hit, hit2, react, stand_up])
            from.AddTransition(stand, fade).WithExitTime(1f);
        return c;
    }

    private static AnimatorController build_board()
    {
        var c = new AnimatorController("soldier_board");
        string[] flags = ["scared_run", "after_fire_simple_run", "look_here_there", "idle_look", "crouch", "one_frame", "idle_pillar", "after_pillar_run", "start_fire_for_pillar"];
        foreach (string flag in flags)
            c.AddBool(flag);

        AnimatorState wander = c.AddState("wander_state", soldier_clips.get(soldier_clips.walk), "wander");
        AnimatorState look = c.AddState("look_here_there_state", soldier_clips.get(soldier_clips.look_round), "look_here_there_tag");
        AnimatorState idle_look = c.AddState("idle_look_state", soldier_clips.get(soldier_clips.idle), "idle_look_tag");
        idle_look.WrapMode = WrapMode.Once;
        AnimatorState look_done = c.AddState("look_done_state", soldier_clips.get(soldier_clips.idle), "stand");
        AnimatorState scared = c.AddState("scared_run_state", soldier_clips.get(soldier_clips.run), "run");
        AnimatorState cover = c.AddState("cover_state", soldier_clips.get(soldier_clips.crouch), "crouch_tag");
        AnimatorState stand_fire = c.AddState("firing_stand_state", soldier_clips.get(soldier_clips.firing_stand), "firing_stand_tag");
        AnimatorState ready = c.AddState("ready_state", soldier_clips.get(soldier_clips.aim_hold), "ready");
        AnimatorState pillar = c.AddState("pillar_state", soldier_clips.get(soldier_clips.idle), "idle_for_pillar");
        AnimatorState pillar_run = c.AddState("pillar_run_state", soldier_clips.get(soldier_clips.run), "run");
        AnimatorState moving_on = c.AddState("after_fire_run_state", soldier_clips.get(soldier_clips.run), "run");

        foreach (AnimatorState from in (AnimatorState[])[wander, look, idle_look, look_done, cover, stand_fire, ready, pillar, pillar_run, moving_on])
            from.AddTransition(scared, fade).When("scared_run");
        wander.AddTransition(look, fade).When("look_here_there");
        wander.AddTransition(idle_look, fade).When("idle_look");
        look.AddTransition(look_done, fade).WithExitTime(1f);
        idle_look.AddTransition(look_done, fade).WithExitTime(1f);
        look_done.AddTransition(wander, fade).When("look_here_there", ConditionMode.IfNot).When("idle_look", ConditionMode.IfNot);

        // Arriving at a firing point: crouch behind a blocker, wait at a pillar, or stand and fire in the open.
        foreach (AnimatorState from in (AnimatorState[])[scared, moving_on])
        {
            from.AddTransition(cover, fade).When("crouch");
            from.AddTransition(pillar, fade).When("idle_pillar");
            from.AddTransition(stand_fire, fade).When("scared_run", ConditionMode.IfNot).When("after_fire_simple_run", ConditionMode.IfNot)
                .When("crouch", ConditionMode.IfNot).When("idle_pillar", ConditionMode.IfNot);
        }
        foreach (AnimatorState from in (AnimatorState[])[cover, stand_fire, ready])
            from.AddTransition(moving_on, fade).When("after_fire_simple_run");
        cover.AddTransition(stand_fire, 0.1f).WithExitTime(1f);
        stand_fire.AddTransition(ready, 0.05f).WithExitTime(1f);
        ready.AddTransition(cover, fade).When("crouch");
        ready.AddTransition(pillar_run, fade).When("after_pillar_run");
        ready.AddTransition(stand_fire, 0.05f).WithExitTime(1f);
        pillar.AddTransition(pillar_run, fade).When("after_pillar_run");
        pillar_run.AddTransition(stand_fire, fade).When("start_fire_for_pillar");
        return c;
    }
}

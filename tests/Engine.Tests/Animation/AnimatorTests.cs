/*
 * Runs an Animator through a small soldier state machine, stepping the world 0.05 s at a time and
 * checking which state it is in, how far that state has played and what pose it leaves on the
 * body. The constructor gives every test the same body and a controller from Soldier; tests then
 * set parameters, step frames and read the state through State or the state infos. Expected frame
 * counts rest on one rule: the frame that takes a transition enters the new state at time 0, and
 * its time grows from the next frame on. Log lines are collected for the checks on once-only
 * reports.
 */
using System.Collections;
using Engine;
using Player = Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Dt = 0.05f;
    /// <summary>
    /// Field initializers run in textual order, so the world exists before Body.Make creates its
    /// objects two fields below.
    /// </summary>
    private readonly World world = new();
    private readonly List<string> log = new();
    private readonly Body body = Body.Make();
    private readonly Animator animator;

    public AnimatorTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        animator = body.GameObject.AddComponent<Animator>();
        animator.Controller = Soldier();
    }

    /// <summary>
    /// Equal delegates are made from the same list and method, so this takes off the constructor's
    /// handler and keeps the static event from holding on to the list.
    /// </summary>
    public void Dispose() => Log.LineWritten -= log.Add;

    /// <summary>
    /// The machine starts in idle_state and can go to run, shooting_state or crouch_state by
    /// parameter. run fades back over 0.2 s, while the other transitions have a duration of 0 and
    /// switch at once. The clips hold or slide the hips at distinct x values (run 2, hit -1, idle 0
    /// to 1), so the pose tells which state is playing.
    /// </summary>
    private static AnimatorController Soldier()
    {
        var c = new AnimatorController("soldier");
        c.AddBool("running");
        c.AddBool("being_hit");
        c.AddTrigger("fire");
        c.AddFloat("mover_speed", 0.1f);
        c.AddInt("rand_idle");
        AnimatorState idle = c.AddState("idle_state", Body.Slide("idle", 1f, WrapMode.Loop), "idle_tag");
        AnimatorState run = c.AddState("run", Body.Hold("run", 0.5f, WrapMode.Loop, 2f, 0f));
        AnimatorState shoot = c.AddState("shooting_state", Body.Slide("shoot", 0.5f, WrapMode.Once).AddEvent(0.5f, "fire"), "firing_stand_tag");
        AnimatorState hit = c.AddState("hit_state", Body.Hold("hit", 0.4f, WrapMode.Once, -1f, 0f));
        // A state may have no clip; this one also has no transition of its own, so the machine
        // stays there unless being_hit or a direct call moves it.
        AnimatorState crouch = c.AddState("crouch_state", null);
        idle.AddTransition(run, 0f).When("running");
        idle.AddTransition(run, 0f).When("mover_speed", ConditionMode.Greater, 0.5f);
        idle.AddTransition(shoot, 0f).When("fire");
        idle.AddTransition(crouch, 0f).When("rand_idle", ConditionMode.Equals, 2f);
        run.AddTransition(idle, 0.2f).When("running", ConditionMode.IfNot);
        // Needs both the trigger and the exit time: a trigger set early stays pending until run
        // reaches the halfway point of a loop.
        run.AddTransition(shoot, 0f).When("fire").WithExitTime(0.5f);
        // With no condition, the exit time alone ends the state once its clip has played through.
        shoot.AddTransition(idle, 0f).WithExitTime(1f);
        hit.AddTransition(idle, 0f).WithExitTime(1f);
        c.AddAnyStateTransition(hit, 0f).When("being_hit");
        return c;
    }

    /// <summary>
    /// During a cross-fade this is still the state being left; the one being entered comes from
    /// GetNextStateInfo.
    /// </summary>
    private string State => animator.GetCurrentStateInfo().Name;

    /// <summary>
    /// The rows include near misses: 0.5 is not greater than 0.5, so the machine stays idle, and
    /// rand_idle 1 does not equal 2.
    /// </summary>
    [Theory]
    [InlineData("running", 1f, "run")]
    [InlineData("fire", 1f, "shooting_state")]
    [InlineData("rand_idle", 2f, "crouch_state")]
    [InlineData("rand_idle", 1f, "idle_state")]
    [InlineData("mover_speed", 0.6f, "run")]
    [InlineData("mover_speed", 0.5f, "idle_state")]
    [InlineData("being_hit", 1f, "hit_state")]
    public void Parameters_move_the_machine_along_its_transitions(string parameter, float value, string expected)
    {
        world.StepFrames(2, Dt);
        // InlineData passes one float for all kinds of parameter, so the setter is picked by name.
        // Calling SetFloat on a Bool, for example, would be logged and ignored, and the machine
        // would not move.
        switch (parameter)
        {
            case "fire":
                animator.SetTrigger(parameter);
                break;
            case "rand_idle":
                animator.SetInteger(parameter, (int)value);
                break;
            case "mover_speed":
                animator.SetFloat(parameter, value);
                break;
            default:
                animator.SetBool(parameter, value != 0f);
                break;
        }
        world.StepFrames(1, Dt);
        Assert.Equal(expected, State);
    }

    [Fact]
    public void Trigger_is_consumed_and_exit_time_ends_a_clip_state()
    {
        animator.SetTrigger("fire");
        world.StepFrames(1, Dt);
        Assert.Equal("shooting_state", State);
        Assert.False(animator.GetBool("fire"));

        int frames = 0;
        // The second operand is false whenever it is reached, as the count does not go below 0; it
        // is there to count the checks that still find the state playing. Once the state has
        // changed, the short circuit skips it, so frames stops at the number of steps taken.
        Assert.True(world.RunUntil(() => State != "shooting_state" || frames++ < 0, 50, Dt));
        Assert.Equal(10, frames);   // 0.5 s at 0.05 s a frame
        Assert.Equal("idle_state", State);
        // A trigger left set would send idle straight back to shooting during these frames and add
        // a second "fire" message.
        world.StepFrames(10, Dt);
        Assert.Equal("idle_state", State);
        Assert.Equal(["fire"], body.Messages);
    }

    [Fact]
    public void Exit_time_below_one_waits_for_that_point_of_the_next_loop()
    {
        animator.SetBool("running", true);
        world.StepFrames(8, Dt);   // run is 0.5 s long, entered on the first frame: normalized 0.7
        Assert.Equal(0.7f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        animator.SetTrigger("fire");
        // The trigger comes at 0.7, after this loop's exit point, so it must wait for 1.5. Seven
        // frames add 0.35 s / 0.5 s = 0.7 and reach 1.4: still in run, with the trigger unspent
        // because no transition has used it yet.
        world.StepFrames(7, Dt);
        Assert.Equal("run", State);
        Assert.True(animator.GetBool("fire"));
        world.StepFrames(1, Dt);   // passes 1.5
        Assert.Equal("shooting_state", State);
        Assert.False(animator.GetBool("fire"));
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state()
    {
        animator.SetBool("running", true);
        world.StepFrames(3, Dt);
        animator.SetBool("being_hit", true);
        world.StepFrames(1, Dt);
        Assert.Equal("hit_state", State);
        // being_hit is still true, so the any-state transition matches on all these frames. Had it
        // re-entered its own state, the time would be back near 0; instead 0.2 s of the 0.4 s clip
        // gives 0.5.
        world.StepFrames(4, Dt);
        Assert.Equal("hit_state", State);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(-1f, body.HipsX, 3);

        // Both flags must be cleared before hit_state runs out after four more frames; otherwise
        // idle would be left again, for hit_state or for run.
        animator.SetBool("being_hit", false);
        animator.SetBool("running", false);
        world.StepFrames(4, Dt);
        Assert.Equal("idle_state", State);
    }

    [Fact]
    public void State_info_reports_name_tag_and_growing_normalized_time()
    {
        // 50 frames are 2.5 s of a 1 s loop. The normalized time keeps the whole loops, 2.5, while
        // the pose uses the fraction and puts the hips at 0.5.
        world.StepFrames(50, Dt);
        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("idle_state"));
        Assert.False(info.IsName("run"));
        Assert.True(info.IsTag("idle_tag"));
        Assert.Equal(Animator.StringToHash("idle_state"), info.ShortNameHash);
        Assert.Equal(2.5f, info.NormalizedTime, 3);
        Assert.Equal(1f, info.Length);
        Assert.True(info.Loop);
        Assert.Equal(0.5f, body.HipsX, 3);
        Assert.False(animator.IsInTransition);
        Assert.Equal("", animator.GetNextStateInfo().Name);
    }

    [Fact]
    public void Cross_fading_transition_reports_both_states_and_blends_their_poses()
    {
        animator.SetBool("running", true);
        world.StepFrames(2, Dt);
        animator.SetBool("running", false);
        world.StepFrames(3, Dt);   // the fade starts on the first of these frames

        Assert.True(animator.IsInTransition);
        Assert.Equal("run", State);
        AnimatorStateInfo next = animator.GetNextStateInfo();
        Assert.True(next.IsName("idle_state"));
        Assert.Equal(0.1f, next.NormalizedTime, 3);
        // The fade has weight 0 on its first frame, so two frames later it is 0.1 s into 0.2 s and
        // both states weigh 0.5. run holds x = 2 and idle has slid to 0.1, which gives 1.05.
        Assert.Equal(0.5f * 2f + 0.5f * 0.1f, body.HipsX, 3);

        world.StepFrames(2, Dt);
        Assert.False(animator.IsInTransition);
        Assert.Equal("idle_state", State);
        // idle keeps the time it gathered during the fade, 0.2 s, and does not restart when it
        // becomes the current state.
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Frame_code_sees_the_state_a_cross_fade_has_just_reached()
    {
        animator.SetBool("running", true);
        world.StepFrames(2, Dt);
        animator.SetBool("running", false);
        animator.SetInteger("rand_idle", 2);   // idle would go on to crouch at once
        var seen = new List<string>();
        // RunUntil checks the condition before its first step, which is where the leading "run"
        // comes from. The fading frames are skipped, and idle_state has to show up on a frame of
        // its own: a machine that finished the fade and moved on in the same frame would hide it
        // from frame code.
        Assert.True(world.RunUntil(() =>
        {
            if (!animator.IsInTransition)
                seen.Add(State);
            return State == "crouch_state";
        }, 20, Dt));
        Assert.Equal(["run", "idle_state", "crouch_state"], seen);
    }

    [Fact]
    public void Play_and_cross_fade_by_state_name()
    {
        // The second argument is the normalized start time. The change shows at once, with no
        // frame stepped in between.
        animator.Play("hit_state", 0.5f);
        Assert.Equal("hit_state", State);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        animator.CrossFade("run", 0.5f);
        world.StepFrames(2, Dt);
        Assert.True(animator.GetNextStateInfo().IsName("run"));
        // An unknown name leaves everything as it was. hit_state is still current because the fade
        // to run has not finished after two frames.
        animator.Play("nowhere");
        Assert.Equal("hit_state", State);
        Assert.Single(log, l => l.Contains("\"nowhere\""));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_ignored()
    {
        // Repeats both mistakes to show that each gives a single log line. The line for the
        // mistyped one also names the type the parameter really has.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("jumping", true);
            animator.SetFloat("running", 1f);
        }
        Assert.False(animator.GetBool("jumping"));
        Assert.False(animator.GetBool("running"));
        Assert.Single(log, l => l.Contains("\"jumping\""));
        Assert.Single(log, l => l.Contains("\"running\"") && l.Contains("Bool"));

        animator.SetFloat("rand_idle", 2.7f);   // numbers convert; an int keeps the whole part
        Assert.Equal(2, animator.GetInteger("rand_idle"));
        Assert.Equal(0.1f, animator.GetFloat("mover_speed"));
    }

    [Fact]
    public void Controller_is_checked_when_taken_and_fixed_from_then_on()
    {
        // A controller in use by an animator refuses further states.
        Assert.Throws<InvalidOperationException>(() => animator.Controller!.AddState("late", null));
        var bad = new AnimatorController("bad");
        AnimatorState a = bad.AddState("a", null);
        // Building the condition on an undeclared parameter does not throw; the mistake comes out
        // when an animator takes the controller. The same holds below for a float tested as if it
        // were a Bool.
        a.AddTransition(a).When("nope");
        Assert.Throws<InvalidOperationException>(() => body.GameObject.AddComponent<Animator>().Controller = bad);
        var mistyped = new AnimatorController("mistyped");
        mistyped.AddFloat("speed");
        // The receiver is evaluated before the argument, so AddState has already run when
        // States[0] is read.
        mistyped.AddState("a", null).AddTransition(mistyped.States[0]).When("speed");
        Assert.Throws<InvalidOperationException>(() => body.GameObject.AddComponent<Animator>().Controller = mistyped);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Must be set before the routine starts, because its wait conditions read this field.
        /// </summary>
        public Animator Machine = null!;
        public readonly List<string> Seen = new();

        // Waits for a state to start and then to end.
        public IEnumerator WaitForState(string state)
        {
            yield return new WaitUntil(() => Machine.GetCurrentStateInfo().IsName(state));
            Seen.Add("start " + Time.FrameCount);
            yield return new WaitWhile(() => Machine.GetCurrentStateInfo().IsName(state));
            Seen.Add("end " + Time.FrameCount + " " + Machine.GetCurrentStateInfo().Name);
        }
    }

    [Fact]
    public void A_routine_waits_for_a_named_state_to_start_and_then_end()
    {
        Waiter waiter = body.GameObject.AddComponent<Waiter>();
        waiter.Machine = animator;
        waiter.StartCoroutine(waiter.WaitForState("shooting_state"));
        // The machine stays in idle_state for these frames, so the first wait must not let the
        // routine through.
        world.StepFrames(3, Dt);
        Assert.Empty(waiter.Seen);

        animator.SetTrigger("fire");
        Assert.True(world.RunUntil(() => waiter.Seen.Count == 2, 40, Dt));
        // Set before frame 4: the machine enters the state in frame 4, the routine sees it in frame 5 and
        // the state's 0.5 s (10 frames) later sees it gone.
        Assert.Equal(["start 5", "end 15 idle_state"], waiter.Seen);
    }

    /// <summary>
    /// 20 frames of 0.05 s make 1 s, scaled by both time scale and speed: 1 * 0.5 gives 0.5. The
    /// Animator plays a 1 s clip and the Animation component a 2 s one, so the latter's normalized
    /// time, and with it the hips' x, is half as large.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, 1f)]
    [InlineData(0f, 1f, true, 0f)]
    [InlineData(0.5f, 1f, true, 0.5f)]
    [InlineData(1f, 0.5f, true, 0.5f)]
    [InlineData(1f, 1f, false, 0f)]
    public void Game_time_drives_animation_so_a_paused_or_disabled_body_is_frozen(float timeScale, float speed, bool enabled, float normalized)
    {
        // A second body keeps the two components from writing to the same hips.
        Body other = Body.Make("tank");
        var player = other.GameObject.AddComponent<Player>();
        player.AddClip(Body.Slide("slide", 2f, WrapMode.Loop));
        player.Play("slide");
        player["slide"].Speed = speed;
        animator.Speed = speed;
        animator.Enabled = player.Enabled = enabled;
        world.Clock.TimeScale = timeScale;

        world.StepFrames(20, Dt);
        Assert.Equal(normalized, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(normalized / 2f, player["slide"].NormalizedTime, 3);
        Assert.Equal(normalized / 2f, other.HipsX, 3);
    }
}

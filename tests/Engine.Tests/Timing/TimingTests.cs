/*
 * Steps a World by hand in frames of fixed length and checks when delayed calls, repeating calls,
 * coroutine waits, delayed destruction and the clock itself react. Most tests put a Clocked
 * behaviour on a new GameObject, start a timer on it, step the world and then read its call
 * counter or event list. Time scale is set on world.Clock, while the results are read through the
 * static Time. Expected frames follow from delay / (frame length * time scale), and the tests look
 * just before and just after that frame.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class TimingTests
{
    private readonly World world = new();

    public TimingTests() => Log.ToConsole = false;

    private sealed class Clocked : Behaviour
    {
        public readonly List<string> Events = new();
        public int Calls;

        /// <summary>
        /// Reached by its name as a string through Invoke and InvokeRepeating, so renaming it means
        /// changing those strings too. The lookup has to find private methods.
        /// </summary>
        private void start_the_game() => Calls++;

        /// <summary>
        /// Adds one entry after each kind of wait, so the length of Events tells which wait the
        /// routine is held in.
        /// </summary>
        public IEnumerator Sequence()
        {
            Events.Add("begin:" + Time.FrameCount);
            yield return null;
            Events.Add("frame:" + Time.FrameCount);
            yield return new WaitForSeconds(1f);
            Events.Add("game:" + MathF.Round(Time.GameTime, 2));
            yield return new WaitForSecondsRealtime(0.5f);
            Events.Add("real:" + MathF.Round(Time.RealTime, 2));
            // Yielding another enumerator runs it to its end first, which is why "inner" comes
            // before "end".
            yield return Inner();
            Events.Add("end");
        }

        private IEnumerator Inner()
        {
            yield return new WaitUntil(() => Calls > 0);
            Events.Add("inner");
        }
    }

    private Clocked Make() => new GameObject("c").AddComponent<Clocked>();

    [Theory]
    [InlineData(1f, 25)]    // 0.5 s of game time at 50 fps
    [InlineData(0.5f, 50)]
    public void Timed_call_waits_scaled_game_time(float scale, int frames)
    {
        Clocked c = Make();
        world.Clock.TimeScale = scale;
        c.Invoke("start_the_game", 0.5f);
        // At scale 0.5 a 0.02 s frame adds 0.01 s of game time, so 0.5 s takes 50 frames: 49 must
        // leave the counter at 0 and the 50th must raise it. The 100 frames after that show the
        // call does not repeat.
        world.StepFrames(frames - 1, 0.02f);
        Assert.Equal(0, c.Calls);
        world.StepFrames(1, 0.02f);
        Assert.Equal(1, c.Calls);
        world.StepFrames(100, 0.02f);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void Timed_call_never_fires_while_paused_and_can_be_cancelled()
    {
        Clocked c = Make();
        world.Clock.TimeScale = 0f;
        c.Invoke("start_the_game", 0.1f);
        // Four seconds of real time pass here but no game time, so the call stays pending.
        world.StepFrames(200, 0.02f);
        Assert.Equal(0, c.Calls);
        Assert.True(c.IsInvoking("start_the_game"));
        c.CancelInvoke("start_the_game");
        world.Clock.TimeScale = 1f;
        // 0.4 s of game time, well past the 0.1 s delay, so a call that survived the cancel would
        // show up.
        world.StepFrames(20, 0.02f);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void Repeating_call_fires_at_its_rate()
    {
        Clocked c = Make();
        c.InvokeRepeating("start_the_game", 0f, 0.1f);
        world.StepFrames(50, 0.02f); // one second
        // One call per five frames gives 10 in a second; the eleventh depends on whether both the
        // call at 0 s and the one at 1 s fall inside the run.
        Assert.InRange(c.Calls, 10, 11);
    }

    [Fact]
    public void Routine_waits_frames_game_time_real_time_and_conditions()
    {
        Clocked c = Make();
        world.Step(0.02f);
        c.StartCoroutine(c.Sequence());
        // The routine runs up to its first yield inside StartCoroutine, so the entry is there
        // before another step.
        Assert.Equal(["begin:1"], c.Events);
        world.Step(0.02f);
        Assert.Equal("frame:2", c.Events[^1]);

        // Paused: the game-time wait holds while real time runs on.
        world.Clock.TimeScale = 0f;
        world.StepFrames(100, 0.02f);
        Assert.Equal(2, c.Events.Count);
        world.Clock.TimeScale = 0.5f;
        // At half speed each frame adds 0.01 s of game time, so 99 frames stop at 0.99 s, just
        // short of the 1 s wait.
        world.StepFrames(99, 0.02f); // 0.99 s real = 0.495 s game
        Assert.Equal(2, c.Events.Count);
        world.StepFrames(102, 0.02f);
        Assert.StartsWith("game:", c.Events[2]);

        // The real-time wait ignores a time scale of 0.
        world.Clock.TimeScale = 0f;
        world.StepFrames(26, 0.02f);
        Assert.StartsWith("real:", c.Events[3]);
        world.StepFrames(5, 0.02f);
        Assert.Equal(4, c.Events.Count);
        // The counter is still 0, which holds the nested WaitUntil; this call raises it and lets
        // the last two entries through.
        c.Invoke("start_the_game", 0f);
        world.Clock.TimeScale = 1f;
        world.StepFrames(3, 0.02f);
        Assert.Equal(["inner", "end"], c.Events.Skip(4));
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        Clocked c = Make();
        c.StartCoroutine(c.Sequence());
        c.GameObject.SetActive(false);
        world.StepFrames(5, 0.02f);
        Assert.Single(c.Events);
        Assert.Equal(0, world.Routines.Count);

        Clocked d = Make();
        d.StartCoroutine(d.Sequence());
        world.Destroy(d.GameObject); // removal takes effect at the end of the frame
        world.StepFrames(5, 0.02f);
        // "begin" was added on start and "frame" during the first step, while the object was still
        // alive.
        Assert.Equal(2, d.Events.Count);
    }

    [Fact]
    public void Frame_time_and_physics_steps_follow_the_time_scale()
    {
        world.Clock.TimeScale = 0.5f;
        world.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, Time.GameTime, 5);
        Assert.Equal(0.1f, Time.RealTime, 5);
        Assert.Equal(0.04f, world.Clock.FixedTime, 4); // two 0.02 s steps fit in 0.05 s
        world.Step(5f); // a stall is not replayed in full
        // A 5 s step is cut to the longest frame the clock allows.
        Assert.Equal(Clock.MaxFrameTime, Time.UnscaledDeltaTime, 5);
    }
    // Hours into a run a float clock would move a 0.5 s delay to another frame; the clocks keep frame accuracy.
    [Theory]
    [InlineData(0f, "invoke")]
    [InlineData(0f, "wait")]
    [InlineData(0f, "destroy")]
    [InlineData(3 * 3600f, "invoke")]
    [InlineData(3 * 3600f, "wait")]
    [InlineData(3 * 3600f, "destroy")]
    public void Delays_fire_on_the_same_frame_however_long_the_run(float after, string kind)
    {
        // Ages the clock in the longest frames it accepts, since longer ones would be cut; a start
        // of 0 steps nothing.
        world.StepFrames((int)(after / Clock.MaxFrameTime), Clock.MaxFrameTime);
        world.Step(1f / 60f);
        Clocked c = Make();
        if (kind == "invoke")
            c.Invoke("start_the_game", 0.5f);
        else if (kind == "wait")
            c.StartCoroutine(Wait(c));
        else
            world.Destroy(c.GameObject, 0.5f);

        bool Fired() => kind == "destroy" ? c.GameObject.IsDestroyed : c.Calls > 0;
        // 0.5 s at 60 fps is 30 frames, so 29 must not fire and the next one must.
        world.StepFrames(29, 1f / 60f);
        Assert.False(Fired());
        world.Step(1f / 60f);
        Assert.True(Fired());
    }

    private static IEnumerator Wait(Clocked c)
    {
        yield return new WaitForSeconds(0.5f);
        c.Calls++;
    }
}

/*
 * Checks tweens and sequences by stepping the world in frames of 1/64 s and reading the target's
 * values at exact moments. A new tween takes its start value on its first frame, so most tests
 * step one frame more than the duration: 0.25 s is 1 + 16 frames. TweenSystem, reached through the
 * world, runs the tweens and returns finished ones to a pool, from which later calls draw them
 * again. Callbacks write to locals or a journal, which shows how often and in what order they
 * fired.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Packages;

public class TweenTests
{
    // A frame of 1/64 s is exact in binary, so tweens of whole numbers of frames end exactly on a frame.
    private const float Frame = 1f / 64f;

    private readonly World world = new();
    private readonly GameObject box = new("Box");

    public TweenTests() => Log.ToConsole = false;

    private TweenSystem Tweens => world.GetSystem<TweenSystem>();

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void Real_time_tweens_play_while_the_game_is_paused(bool realTime, float halfway)
    {
        // Game time stands still, so only a tween set to real time can advance.
        world.Clock.TimeScale = 0f;
        bool done = false;
        box.Transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetUpdate(realTime).OnComplete(() => done = true);

        world.StepFrames(1 + 16, Frame); // the first frame takes the start value
        // 16 of the 32 frames take the scale from 1 halfway to 2, which is 1.5; the tween on game
        // time stays at 1.
        Assert.Equal(halfway, box.Transform.LocalScale.X, 5);
        world.StepFrames(16, Frame);
        Assert.Equal(realTime, done);
        Assert.Equal(realTime ? 2f : 1f, box.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Sequence_plays_its_steps_in_order_and_completes_once()
    {
        var journal = new List<string>();
        Transform t = box.Transform;
        TweenSequence seq = Tween.Sequence()
            .Append(t.TweenScale(1.5f, 0.125f).SetEase(Ease.Linear).OnComplete(() => journal.Add("up")))
            .Append(t.TweenScale(0.5f, 0.25f).SetEase(Ease.Linear).OnComplete(() => journal.Add("down")))
            .Join(t.TweenLocalMoveY(-100f, 0.125f).SetEase(Ease.Linear).OnComplete(() => journal.Add("moved")))
            .AppendCallback(() => journal.Add("callback"))
            .AppendInterval(0.125f)
            .Append(t.TweenScale(1f, 0.125f).SetEase(Ease.Linear).OnComplete(() => journal.Add("back")))
            .OnComplete(() => journal.Add("sequence"));
        // Join starts alongside the step before it and is shorter here, so it adds nothing: 0.125
        // + 0.25 + 0.125 + 0.125 = 0.625.
        Assert.Equal(0.625f, seq.Duration);
        // The sequence counts as one active tween; its steps are not counted beside it.
        Assert.Equal(1, Tweens.ActiveCount);

        world.StepFrames(1 + 8, Frame);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        world.StepFrames(8, Frame); // halfway down, the move done
        Assert.Equal(1f, t.LocalScale.X, 5);
        Assert.Equal(-100f, t.LocalPosition.Y, 4);
        // The first 8 frames end the downward scale, the next 8 use up the interval, and the last
        // step has not yet changed the scale.
        world.StepFrames(8 + 8, Frame); // down and the interval
        Assert.Equal(0.5f, t.LocalScale.X, 5);
        // The joined move is reported before "down" although it was added later, because it ends
        // after 8 frames and the scale after 16.
        Assert.Equal(["up", "moved", "down", "callback"], journal);
        // Eight frames finish the last step; the other ten would expose a callback that fired
        // twice.
        world.StepFrames(8 + 10, Frame);

        Assert.Equal(1f, t.LocalScale.X, 5);
        Assert.Equal(["up", "moved", "down", "callback", "back", "sequence"], journal);
        Assert.True(seq.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_pooled_tween_reused_runs_its_whole_course_with_none_of_its_last_settings()
    {
        int firstDone = 0, secondDone = 0;
        Tween first = box.Transform.TweenLocalMoveX(10f, 0.25f).SetEase(Ease.Linear).SetDelay(0.125f)
            .SetLoops(2, LoopType.Yoyo).OnComplete(() => firstDone++);
        // One frame for the start, 8 of delay, two loops of 16, and one for the return to the
        // pool.
        world.StepFrames(1 + 8 + 32 + 1, Frame); // done, and handed back to the pool on the frame after
        Assert.Equal(1, firstDone);

        var other = new GameObject("Other");
        Tween second = other.Transform.TweenLocalMoveX(4f, 0.25f).SetEase(Ease.Linear).OnComplete(() => secondDone++);
        // Proves that the object was reused; without that the checks below would say nothing about
        // leftover settings. It also means a reference kept after completion may come to stand for
        // another tween.
        Assert.Same(first, second);
        world.StepFrames(1 + 8, Frame);
        Assert.Equal(2f, other.Transform.LocalPosition.X, 4); // halfway: no delay left from the last life
        // Eight frames finish the move. The other 16 are long enough for a leftover yoyo loop to
        // carry the target back to 0.
        world.StepFrames(8 + 16, Frame);

        Assert.Equal(4f, other.Transform.LocalPosition.X, 4); // and no second, backward loop
        Assert.Equal(0f, box.Transform.LocalPosition.X, 4);
        Assert.True(second.IsComplete);
        // The first callback stays at one call, so it was not kept for the second run.
        Assert.Equal((1, 1), (firstDone, secondDone));
    }

    [Fact]
    public void A_pooled_sequence_reused_plays_only_its_new_steps()
    {
        Transform t = box.Transform;
        TweenSequence first = Tween.Sequence().Append(t.TweenScale(2f, 0.25f)).AppendInterval(0.25f);
        // 0.25 s of scaling and 0.25 s of interval are 32 frames, with one before for the start
        // and one after for the return to the pool.
        world.StepFrames(1 + 32 + 1, Frame);

        int done = 0;
        TweenSequence second = Tween.Sequence().Append(t.TweenLocalMoveY(3f, 0.125f).SetEase(Ease.Linear)).OnComplete(() => done++);
        Assert.Same(first, second);
        // Had the old steps stayed in the reused sequence, the duration would be 0.625.
        Assert.Equal(0.125f, second.Duration);
        world.StepFrames(1 + 8, Frame);

        Assert.Equal(3f, t.LocalPosition.Y, 4);
        Assert.Equal(2f, t.LocalScale.X, 4);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Removing_the_target_kills_its_tweens_without_completing_them()
    {
        bool completed = false;
        Tween spin = box.Transform.TweenLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).OnComplete(() => completed = true);
        var other = new GameObject("Other");
        Tween move = other.Transform.TweenLocalMoveX(5f, 0.25f);

        world.StepFrames(4, Frame);
        world.Destroy(box);
        // 80 frames are 1.25 s, longer than the spin's full second, so the spin would have
        // completed had it outlived its target.
        world.StepFrames(80, Frame);

        Assert.True(spin.IsKilled);
        Assert.False(completed);
        Assert.True(move.IsComplete);
        Assert.Equal(5f, other.Transform.LocalPosition.X, 5);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_skips_steps_whose_target_is_gone()
    {
        var other = new GameObject("Other");
        bool done = false;
        Tween.Sequence()
            .Append(box.Transform.TweenLocalMoveX(3f, 0.25f))
            .Join(other.Transform.TweenLocalMoveX(4f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);
        world.StepFrames(1 + 4, Frame);
        // Removed 4 frames into 16. Unlike a lone tween, which is killed with its target, the
        // sequence drops this step, runs the joined one to its end and still completes.
        world.DestroyImmediate(box);
        world.StepFrames(20, Frame);
        Assert.True(done);
        Assert.Equal(4f, other.Transform.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 10f, 0f)]
    [InlineData(LoopType.Restart, 0f, 10f)] // the second loop begins from the start value
    public void Loops_restart_or_swing_back(LoopType type, float atFirstEnd, float atLastEnd)
    {
        Tween t = box.Transform.TweenLocalMoveX(10f, 0.25f).SetEase(Ease.Linear).SetLoops(2, type);
        world.StepFrames(1 + 16, Frame);
        // At the moment the first loop ends, Yoyo stands at the far value of 10 while Restart is
        // already back at 0.
        Assert.Equal(atFirstEnd, box.Transform.LocalPosition.X, 4);
        world.StepFrames(8, Frame);
        // Halfway through the second loop both types pass 5, one falling and the other rising.
        Assert.Equal(5f, box.Transform.LocalPosition.X, 4);
        Assert.False(t.IsComplete);
        world.StepFrames(8, Frame);
        Assert.Equal(atLastEnd, box.Transform.LocalPosition.X, 4);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Start_value_is_taken_when_the_delay_ends()
    {
        box.Transform.TweenLocalMoveX(10f, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f);
        world.StepFrames(1 + 8, Frame);
        Assert.Equal(0f, box.Transform.LocalPosition.X);
        box.Transform.LocalPosition = new Vector3(6f, 0f, 0f); // moved by the game during the delay
        world.StepFrames(8 + 8, Frame);
        // Eight frames end the delay and eight more go halfway from 6 to 10, which is 8. A start
        // value taken at creation would give 5.
        Assert.Equal(8f, box.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Kill_stops_where_it_is_unless_asked_to_complete()
    {
        int completions = 0;
        Tween a = box.Transform.TweenLocalMoveX(10f, 1f).OnComplete(() => completions++);
        var other = new GameObject("Other");
        Tween b = other.Transform.TweenLocalMoveX(10f, 1f).OnComplete(() => completions++);
        world.StepFrames(10, Frame);
        float x = box.Transform.LocalPosition.X;

        a.Kill();
        // Completing puts the target on its end value of 10 and fires the callback, which accounts
        // for the single completion counted below.
        b.Kill(complete: true);
        world.StepFrames(10, Frame);

        Assert.Equal(x, box.Transform.LocalPosition.X);
        Assert.Equal(10f, other.Transform.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Zero_length_tween_lands_on_its_first_frame_and_graphic_alpha_fades()
    {
        world.Clock.TimeScale = 0f;
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label");
        label.Transform.SetParent(canvas.Transform, false);
        UiText text = label.AddComponent<UiText>();
        CanvasGroup group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Not set to real time, unlike the group's fade: with the game paused, a tween of no
        // length must still reach its end on the first step.
        text.TweenAlpha(0f, 0f);
        group.TweenAlpha(0.25f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        world.Step(Frame);
        Assert.Equal(0f, text.Color.A);
        // The step above served as the fade's first frame, so 32 more make up its 0.5 s exactly.
        world.StepFrames(32, Frame);
        Assert.Equal(0.25f, group.Alpha, 5);
    }
}

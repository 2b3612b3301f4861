/*
 * Checks at which frame ShotMoment ends a run that waits for a shot. StopFrame replaces the game
 * with a counter it raises at given frames and asks Reached once per frame.
 */
namespace Desktop.Tests;

public class ShotMomentTests
{
    // The frame the run stops at when the counter goes up at each of shotFrames.
    private static int StopFrame(int from, int after, params int[] shotFrames)
    {
        int count = 0;
        var moment = new ShotMoment(() => count, from, after);
        // Ten frames past the longest wait bound the loop, so a moment that never comes gives -1
        // and not a hang.
        for (int frame = 0; frame < from + ShotMoment.MaxWaitFrames + 10; frame++)
        {
            // The counter rises before Reached is asked in the same frame, so with after 0 a shot
            // at 130 stops at 130.
            count += shotFrames.Count(f => f == frame);
            if (moment.Reached(frame))
                return frame;
        }
        return -1;
    }

    /// <summary>
    /// Shots up to and including frame from are ignored: with from 100, shots at 100 and 140 and
    /// after 1, the run stops at 141. Later shots do not extend the wait.
    /// </summary>
    [Theory]
    [InlineData(100, 1, new[] { 130 }, 131)]
    [InlineData(100, 0, new[] { 130 }, 130)]
    [InlineData(100, 4, new[] { 130, 131, 160 }, 134)]
    [InlineData(100, 1, new[] { 50, 140 }, 141)]
    [InlineData(100, 1, new[] { 100, 140 }, 141)]
    [InlineData(0, 2, new[] { 5 }, 7)]
    public void The_picture_is_taken_after_the_first_shot_past_the_budget(int from, int after, int[] shots, int expected) =>
        Assert.Equal(expected, StopFrame(from, after, shots));

    [Fact]
    public void Without_a_shot_the_run_ends_after_the_longest_wait() =>
        Assert.Equal(100 + ShotMoment.MaxWaitFrames, StopFrame(100, 1, 20));
}

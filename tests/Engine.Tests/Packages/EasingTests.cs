/*
 * Checks the curves of Easing.Evaluate by properties they share and by a few exact values. The
 * member data properties choose which Ease values each theory runs on, two of them straight from
 * the enum, so new members are picked up there without edits.
 */
using Engine;

namespace Engine.Tests.Packages;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Chosen by name, so an ease joins the halfway test only if its name begins with InOut.
    /// </summary>
    public static TheoryData<Ease> InOutEases => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)));

    /// <summary>
    /// Listed by hand: a new In and Out pair is checked for symmetry only once it is added here.
    /// </summary>
    public static TheoryData<Ease, Ease> MirrorPairs => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress outside 0..1 is held at the ends.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_eases_are_halfway_at_half_time(Ease ease) => Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);

    [Theory]
    [MemberData(nameof(MirrorPairs))]
    public void In_is_out_played_backwards(Ease ease, Ease mirror)
    {
        // Samples run from 0.05 to about 0.95. InQuad at 0.25 gives 0.0625, and OutQuad at 0.75
        // gives 0.9375, which is 1 - 0.0625.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(mirror, 1f - t), Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// The two OutBounce points fall on different arcs of the bounce, so each tests its own branch.
    /// OutCubic at 0.5 is 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void Known_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Holding progress to 0..1 must not become clamping of the result: these curves leave that
    /// range on purpose.
    /// </summary>
    [Fact]
    public void Back_and_elastic_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1.05f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1.1f);
    }
}

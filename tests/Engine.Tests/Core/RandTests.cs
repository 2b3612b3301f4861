/*
 * Pins down the shared random generator `Rand`, its separate `RandomStream` instances and the
 * particle emitter's use of randomness. `Rand` is static state, so the constructor seeds it before
 * each test case and `Dispose` reseeds it afterwards; a test that compares sequences also seeds it
 * itself just before drawing. Sequence tests compare draws for equality, while range tests draw
 * many values and check bounds and coverage. Where an exact extreme is needed, `SetNextOutput`
 * builds a state whose next raw output is known, because waiting for it by chance would be
 * hopeless.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class RandTests : IDisposable
{
    public RandTests() => Rand.Seed(1234);

    public void Dispose() => Rand.Seed(0);

    [Fact]
    public void TheGeneratorIsXoshiro128StarStar()
    {
        // The reference implementation's first outputs from the state {1, 2, 3, 4}; a change here
        // would change every seeded run.
        Rand.SetState(1, 2, 3, 4);

        // The first value can be followed by hand from s1 = 2: 2 * 5 = 10, rotated left by 7 gives
        // 1280, times 9 gives 11520. The state step then turns s1 into 0, hence the second output.
        Assert.Equal([11520u, 0u, 5927040u, 70819200u], [Rand.NextUInt(), Rand.NextUInt(), Rand.NextUInt(), Rand.NextUInt()]);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameDraws()
    {
        var first = Draw(42);
        var again = Draw(42);
        var other = Draw(43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void AStreamOfItsOwnDrawsTheSharedSequenceButIsNotMovedByTheSharedDraws()
    {
        var own = new RandomStream(42);
        Rand.Seed(42);
        var shared = new[] { Rand.Range(0, 1000), Rand.Range(0, 1000), Rand.Range(0, 1000) };
        // These draws move only the shared state. If `own` leaned on that state, its first three
        // values below would no longer match the ones taken right after seeding.
        for (var i = 0; i < 50; i++)
            Rand.Range(0, 10);

        Assert.Equal(shared, new[] { own.Range(0, 1000), own.Range(0, 1000), own.Range(0, 1000) });
        var salted = new RandomStream(42, salt: 7);
        Assert.NotEqual(shared, new[] { salted.Range(0, 1000), salted.Range(0, 1000), salted.Range(0, 1000) });
    }

    [Fact]
    public void ParticlesDrawFromTheLooksStreamAndLeaveTheSharedSequenceAlone()
    {
        Rand.Seed(42);
        var expected = new[] { Rand.Range(0, 1000), Rand.Range(0, 1000) };
        // Seeding again returns the shared sequence to where `expected` was taken, so a single
        // shared draw made by the emitter would shift both numbers.
        Rand.Seed(42);
        var world = new World();
        var burst = new GameObject("burst").AddComponent(new ParticleEmitter { BurstOnEnable = 40 });
        world.StepFrames(3, 1f / 60f);

        // Without live particles the comparison below would pass while proving nothing.
        Assert.True(burst.ParticleCount > 0);
        Assert.Equal(expected, new[] { Rand.Range(0, 1000), Rand.Range(0, 1000) });
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(10, 17)]
    public void WholeNumbersExcludeTheUpperBound(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = Rand.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // At most seven values are possible, so 2000 draws leave practically no chance of missing
        // one; an unreachable value shows up as a smaller count.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyWholeRangeGivesItsMinimum(int min, int max)
    {
        // Reversed bounds count as empty too. In the last case max - min wraps round to 1 in 32
        // bits, so judging emptiness by the difference would mistake it for a range of one.
        Assert.Equal(min, Rand.Range(min, max));
    }

    [Fact]
    public void TheWidestWholeRangeDoesNotOverflow()
    {
        var negative = false;
        var positive = false;
        for (var i = 0; i < 200; i++)
        {
            var value = Rand.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-30f, -29.9f)]
    [InlineData(5f, 2f)]
    [InlineData(-3.4e38f, 3.4e38f)]
    [InlineData(1.5f, 1.5f)]
    public void FloatsStayWithinBothBounds(float min, float max)
    {
        // The bounds may come reversed, as with 5 and 2. For the widest pair, max - min is 6.8e38,
        // beyond what a float can hold, so the result must not pass through that plain difference.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        for (var i = 0; i < 2000; i++)
            Assert.InRange(Rand.Range(min, max), low, high);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-30f, -29.9f)]
    [InlineData(5f, 2f)]
    public void FloatsReachBothBoundsExactly(float min, float max)
    {
        // Only one output is pinned, so the state is set anew before each draw. Output 0 must give
        // `min` and the largest output `max`, even when reversed: 5 to 2 yields 5, then 2.
        SetNextOutput(0u);
        Assert.Equal(min, Rand.Range(min, max));
        SetNextOutput(uint.MaxValue);
        Assert.Equal(max, Rand.Range(min, max));
        SetNextOutput(0u);
        Assert.Equal(0f, Rand.Value);
        SetNextOutput(uint.MaxValue);
        Assert.Equal(1f, Rand.Value);
    }

    [Fact]
    public void PointsFallInsideOrOnTheUnitShapes()
    {
        var signs = new HashSet<(bool, bool, bool)>();
        for (var i = 0; i < 500; i++)
        {
            var inside = Rand.InsideUnitSphere;
            Assert.InRange(inside.Length(), 0f, 1f);
            signs.Add((inside.X < 0, inside.Y < 0, inside.Z < 0));

            Assert.InRange(Rand.InsideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(Rand.OnUnitSphere.Length(), 1f - 1e-5f, 1f + 1e-5f);
        }
        // Every octant is hit: the points are spread over the whole sphere, not one corner.
        Assert.Equal(8, signs.Count);
    }

    private static (int, float, float, Vector3, Vector2, Vector3) Draw(int seed)
    {
        Rand.Seed(seed);
        // The elements are evaluated left to right, so two calls with one seed consume the
        // sequence in the same order.
        return (Rand.Range(0, 1000), Rand.Range(-1f, 1f), Rand.Value, Rand.InsideUnitSphere, Rand.InsideUnitCircle, Rand.OnUnitSphere);
    }

    // xoshiro128** outputs rotl(s1 * 5, 7) * 9, so the state for a chosen next output is found
    // by running that backwards with the multiplicative inverses of 9 and 5.
    private static void SetNextOutput(uint output)
    {
        // The steps are undone last first. For 11520: times the inverse of 9 gives 1280, rotated
        // right by 7 gives 10, times the inverse of 5 gives 2.
        var s1 = BitOperations.RotateRight(output * 0x38E38E39u, 7) * 0xCCCCCCCDu;
        // The output depends on s1 alone. The other words are nonzero because output 0 makes s1
        // zero, and an all-zero state would produce zeros forever.
        Rand.SetState(0x9E3779B9u, s1, 0x7F4A7C15u, 0x85EBCA6Bu);
    }
}

/*
 * Checks the outline RadialFill produces for partly filled dials, in a unit square whose y axis
 * points up. Each test goes through Rim, which supplies the buffer and returns just the points
 * written, running from the start of the sweep to its end. Square fills must pass through the
 * corners they sweep over, while elliptical ones must follow the curve.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

public class RadialFillTests
{
    private static Vector2[] Rim(FillMethod method, int origin, bool clockwise, float amount, bool ellipse, out Vector2 centre)
    {
        // Outline fills a buffer the caller owns and returns how many points it used; the slice
        // copies those, so Length and rim[^1] refer to real points.
        var rim = new Vector2[80];
        int n = RadialFill.Outline(method, origin, clockwise, amount, ellipse, rim, out centre);
        return rim[..n];
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_quarter_clockwise_from_the_top_turns_through_the_upper_right_corner()
    {
        // Origin 2 is the top. A quarter of 360 degrees runs from (0.5, 1) to (1, 0.5), and the
        // corner (1, 1) between them makes three points.
        Vector2[] rim = Rim(FillMethod.Radial360, 2, clockwise: true, 0.25f, ellipse: false, out Vector2 centre);

        Near(new Vector2(0.5f, 0.5f), centre);
        Assert.Equal(3, rim.Length);
        Near(new Vector2(0.5f, 1f), rim[0]);
        Near(new Vector2(1f, 1f), rim[1]);
        Near(new Vector2(1f, 0.5f), rim[2]);
    }

    [Fact]
    public void Counter_clockwise_from_the_bottom_goes_toward_the_right()
    {
        // An eighth of a turn is 45 degrees, which from the bottom middle ends exactly on the
        // lower right corner.
        Vector2[] rim = Rim(FillMethod.Radial360, 0, clockwise: false, 0.125f, ellipse: false, out _);

        Near(new Vector2(0.5f, 0f), rim[0]);
        Near(new Vector2(1f, 0f), rim[^1]);
    }

    [Fact]
    public void A_full_square_fill_visits_all_four_corners()
    {
        Vector2[] rim = Rim(FillMethod.Radial360, 0, clockwise: true, 1f, ellipse: false, out _);

        // Four corners plus the start and end points, which coincide at the bottom middle after a
        // full turn.
        Assert.Equal(6, rim.Length);
        Near(rim[0], rim[^1]);
        foreach (Vector2 corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY })
            Assert.Contains(rim, p => Vector2.Distance(p, corner) < 1e-4f);
    }

    [Fact]
    public void A_round_dial_stays_on_its_circle()
    {
        Vector2[] rim = Rim(FillMethod.Radial360, 2, clockwise: true, 0.6f, ellipse: true, out Vector2 centre);

        Assert.True(rim.Length > 30);
        foreach (Vector2 p in rim)
            Assert.Equal(0.5f, Vector2.Distance(p, centre), 4);
    }

    [Fact]
    public void A_half_dial_on_the_bottom_edge_sweeps_from_the_left_over_the_top()
    {
        // Half of a 180 degree dial is 90 degrees: from the left end of the bottom edge to
        // straight above the centre. The centre lies on the edge, so the curve reaches 0.5
        // sideways but 1 upward.
        Vector2[] half = Rim(FillMethod.Radial180, 0, clockwise: true, 0.5f, ellipse: true, out Vector2 centre);

        Near(new Vector2(0.5f, 0f), centre);
        Near(new Vector2(0f, 0f), half[0]);
        Near(new Vector2(0.5f, 1f), half[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Nothing_filled_is_a_single_spoke(float amount)
    {
        Vector2[] rim = Rim(FillMethod.Radial90, 0, clockwise: true, amount, ellipse: false, out _);

        // At most two coinciding points enclose no area, and a negative amount behaves like zero.
        // Reading rim[0] also requires at least one point.
        Assert.True(rim.Length <= 2);
        Near(rim[0], rim[^1]);
    }
}

/*
 * Pins down the colour type's hex parsing, byte conversion, blending, arithmetic and equality. The
 * parsing tests run the same text through TryFromHex and FromHex, so the two must agree on what
 * they accept. Most other expectations are exact comparisons of four float channels.
 */
namespace Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Digits may be in either case. Alpha comes last and is 255 when left out: the 80 in the
    /// second case is 128.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 255, 0, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#336699", 0x33, 0x66, 0x99, 255)]
    [InlineData("#aBcDeF01", 0xAB, 0xCD, 0xEF, 1)]
    public void Hex_colours_parse(string hex, byte r, byte g, byte b, byte a)
    {
        var expected = Color.FromBytes(r, g, b, a);

        Assert.True(Color.TryFromHex(hex, out var parsed));
        Assert.Equal(expected, parsed);
        Assert.Equal(expected, Color.FromHex(hex));
    }

    /// <summary>
    /// Covers null, a missing #, digit counts other than six or eight, and signs or spaces that a
    /// lenient number parser could let through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("ff0000")]
    [InlineData("#ff000")]
    [InlineData("#ff00000")]
    [InlineData("#ff0000000")]
    [InlineData("#gg0000")]
    [InlineData("# f0000")]
    [InlineData("#ff0000 ")]
    [InlineData("#+f0000")]
    [InlineData("#-f0000")]
    public void Bad_hex_is_refused(string? hex)
    {
        Assert.False(Color.TryFromHex(hex, out var parsed));
        Assert.Equal(default, parsed);
        // Null is tried on TryFromHex alone; this test sets no expectation for FromHex(null).
        if (hex is not null)
            Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Bytes_map_onto_zero_to_one()
    {
        Assert.Equal(Color.White, Color.FromBytes(255, 255, 255));
        Assert.Equal(Color.Clear, Color.FromBytes(0, 0, 0, 0));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), Color.FromBytes(51, 102, 153, 204));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_its_parameter(float t, float expected)
    {
        // Starting from all zeros, the result is the clamped t times the end colour: 0.25 gives
        // (0.25, 0.125, 0.5, 0.25). Only t is clamped, since the blue channel may reach 2.
        var mixed = Color.Lerp(Color.Clear, new Color(1f, 0.5f, 2f, 1f), t);

        Assert.Equal(new Color(expected, expected * 0.5f, expected * 2f, expected), mixed);
    }

    [Fact]
    public void Arithmetic_and_alpha_leave_the_original_alone()
    {
        var c = new Color(0.2f, 0.4f, 0.8f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.8f, 0.5f), c.WithAlpha(0.5f));
        // Scaling by a number includes alpha, which falls from 1 to 0.5.
        Assert.Equal(new Color(0.1f, 0.2f, 0.4f, 0.5f), c * 0.5f);
        Assert.Equal(new Color(0f, 0f, 0.8f, 0.5f), c * Color.Blue.WithAlpha(0.5f));
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Equality_compares_all_four_channels()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.True(c == new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(c.GetHashCode(), new Color(0.1f, 0.2f, 0.3f, 0.4f).GetHashCode());
        // These two differ in alpha alone, so a comparison of three channels would fail here.
        Assert.True(c != c.WithAlpha(0.5f));
        Assert.NotEqual(Color.Black, Color.Clear);
    }
}

using Game;

namespace Game.Tests.Hud;

public class HudNumberTests
{
    [Theory]
    [InlineData(0, 30, "0/30")]
    [InlineData(30, 30, "30/30")]
    [InlineData(31, 30, "31/30")] // more rounds than the clip holds still reads right
    [InlineData(-1, 5, "-1/5")]
    [InlineData(7, 1500, "7/1500")] // past the numbers made ahead
    public void A_clip_counter_reads_rounds_over_clip_size(int rounds, int clip, string shown) =>
        Assert.Equal(shown, hud_numbers.fraction(rounds, clip));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(-3, "-3")]
    public void A_count_reads_as_its_number(int n, string shown) => Assert.Equal(shown, hud_numbers.of(n));
}

/*
 * Pins the exit line by parsing what ExitReport.Format returns and reading the fields back as a
 * script would, and checks the median and worst frame times that FrameStats collects. The tests
 * share no state.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class ExitReportTests
{
    [Fact]
    public void The_exit_line_is_one_json_object_with_the_run_figures()
    {
        string line = ExitReport.Format("assult_scene", 23, 1800, "won", 16.6667, 41.25);

        // The run tests split standard output at newlines and expect a single line, so a break
        // inside the object would spoil the report.
        Assert.DoesNotContain('\n', line);
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement e = doc.RootElement;
        Assert.Equal("assult_scene", e.GetProperty("scene").GetString());
        Assert.Equal(23, e.GetProperty("level").GetInt32());
        Assert.Equal(1800, e.GetProperty("frames").GetInt32());
        Assert.Equal("won", e.GetProperty("result").GetString());
        // 16.6667 went in, so frame times are rounded to three decimals; 41.25 is short enough to
        // pass unchanged.
        Assert.Equal(16.667, e.GetProperty("medianFrameMs").GetDouble());
        Assert.Equal(41.25, e.GetProperty("worstFrameMs").GetDouble());
    }

    [Fact]
    public void A_mission_result_carries_its_kills_head_shots_time_coins_and_vehicles()
    {
        using JsonDocument doc = JsonDocument.Parse(ExitReport.Format("assult_scene", 1, 900, "won", 1, 2, (12, 3, 95.256f, 130, 2, 1)));
        JsonElement e = doc.RootElement;

        // The time goes in as the float 95.256 and comes out with two decimals, as 95.26.
        Assert.Equal((12, 3, 95.26, 130), (e.GetProperty("kills").GetInt32(), e.GetProperty("headShots").GetInt32(), e.GetProperty("missionSeconds").GetDouble(), e.GetProperty("coins").GetInt32()));
        Assert.Equal((2, 1), (e.GetProperty("helisDestroyed").GetInt32(), e.GetProperty("humveesDestroyed").GetInt32()));
    }

    [Fact]
    public void Without_a_mission_result_the_field_is_left_out()
    {
        using JsonDocument doc = JsonDocument.Parse(ExitReport.Format("showcase", 0, 10, null, 1, 2));

        // The property must be absent altogether: a JSON null would still make TryGetProperty
        // return true.
        Assert.False(doc.RootElement.TryGetProperty("result", out _));
    }

    [Fact]
    public void Scene_names_are_escaped()
    {
        using JsonDocument doc = JsonDocument.Parse(ExitReport.Format("a \"quoted\" \\ scene", 0, 0, null, 0, 0));

        Assert.Equal("a \"quoted\" \\ scene", doc.RootElement.GetProperty("scene").GetString());
    }

    /// <summary>
    /// With an even count the median is the mean of the middle two: 4, 1, 3, 2 sorts to 1, 2, 3, 4
    /// and gives 2.5. In the last row the 90 sets the worst but leaves the median at 16.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4)]
    [InlineData(new double[] { 16, 17, 16, 90, 16 }, 16, 90)]
    public void Frame_stats_give_the_median_and_the_worst(double[] frames, double median, double worst)
    {
        var stats = new FrameStats();
        foreach (double f in frames)
            stats.Add(f);

        Assert.Equal(median, stats.Median, 6);
        Assert.Equal(worst, stats.Worst, 6);
    }
}

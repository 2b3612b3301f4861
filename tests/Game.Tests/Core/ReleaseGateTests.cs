/*
 * Tests the read_date component, which sets the static dev_release flag as soon as it is added to
 * an object. The gate opens when the platform's date has reached the expected day and at least
 * three levels are unlocked, or when dev_rel is already stored as 1. The result is kept in
 * dev_rel, so the clock, the preferences and the flag must all be set before the component is
 * added.
 */
using Engine;
using Game;

namespace Game.Tests.Core;

public class ReleaseGateTests
{
    private readonly World world = new();

    public ReleaseGateTests()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
    }

    // Expected date: 28 May 2016 (the component's own).
    [Theory]
    [InlineData("2016-05-28", 3, null, true, 1)]
    [InlineData("2016-05-28", 2, null, false, 0)]
    [InlineData("2016-05-27", 9, null, false, 0)]
    [InlineData("2016-04-30", 9, 0, false, 0)]
    [InlineData("2015-12-31", 9, 0, false, 0)]
    [InlineData("2016-06-01", 3, 0, true, 1)]
    [InlineData("2017-01-01", 5, 0, true, 1)]
    [InlineData("2016-05-27", 0, 1, true, 1)]
    public void Gate_opens_from_the_expected_date_at_level_three(string today, int levelsUnlocked, int? devRel, bool open, int devRelAfter)
    {
        // At 23:00 UTC the day before the expected date is still closed. The cases also vary month
        // and year: 1 June is open though its day is below 28, and 31 December 2015 is closed
        // though its day and month are both higher.
        Engine.Platform.Services = new HeadlessPlatform(DateTime.SpecifyKind(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc).AddHours(23));
        PlayerPrefs.SetInt("levels_unlocked", levelsUnlocked);
        if (devRel is int v)
            PlayerPrefs.SetInt("dev_rel", v);
        // Starting the static flag at the opposite value means the check passes only if the
        // component sets it.
        read_date.dev_release = !open;

        new GameObject("gate").AddComponent<read_date>();

        Assert.Equal(open, read_date.dev_release);
        Assert.Equal(devRelAfter, PlayerPrefs.GetInt("dev_rel", -1));
    }

    [Fact]
    public void Once_open_the_gate_skips_the_date_test_on_later_runs()
    {
        Engine.Platform.Services = new HeadlessPlatform(new DateTime(2016, 5, 28, 0, 0, 0, DateTimeKind.Utc));
        PlayerPrefs.SetInt("levels_unlocked", 3);
        new GameObject("first").AddComponent<read_date>();
        // One level and a date in 2010 would both keep the gate shut, so only the stored dev_rel
        // can open it for the second component.
        PlayerPrefs.SetInt("levels_unlocked", 1);
        Engine.Platform.Services = new HeadlessPlatform(new DateTime(2010, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        read_date.dev_release = false;
        new GameObject("second").AddComponent<read_date>();
        Assert.True(read_date.dev_release);
    }
}

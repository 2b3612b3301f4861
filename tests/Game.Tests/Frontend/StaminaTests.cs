/*
 * Checks that BrawnManager's stamina, coin and level counters change by the right amounts and
 * reach the disk. The constructor points the static PlayerPrefs.Store at a temp folder with a
 * unique name, so a test starts without saves, and Dispose swaps that store out before it deletes
 * the folder. Refill tests pass times built on the fixed Noon, so their results don't depend on
 * the real clock. A second PreferenceStore over the same folder shows what was really written.
 */
using Engine;

namespace Game.Tests.Frontend;

public sealed class StaminaTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 6, 1, 12, 0, 0);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "stamina-" + Guid.NewGuid().ToString("N"));

    public StaminaTests() => PlayerPrefs.Store = new PreferenceStore(dir);

    public void Dispose()
    {
        // The store is static and outlives the test, so it must let go of this folder before the
        // folder is deleted.
        PlayerPrefs.Store = new PreferenceStore(null);
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_first_run_fills_stamina_opens_one_level_and_is_never_repeated()
    {
        BrawnManager store = BrawnManager.instance;
        store.first_run("FirstMoorValue");
        Assert.Equal((10, 1, 0, 1, 1), (store.Brawns, store.Levels, store.Coins, PlayerPrefs.GetInt("FirstMoorValue"), PlayerPrefs.GetInt("MoorShootGun0")));

        // Lowering stamina to 3 exposes a repeated fill, which would put it back to 10.
        store.Brawns = 3;
        store.first_run("FirstMoorValue");
        Assert.Equal(3, store.Brawns);
    }

    /// <summary>
    /// 610 seconds hold two whole periods, so 3 becomes 5 and the spare 10 seconds are lost when
    /// the clock restarts. The cap also lowers: 12 becomes 10. Exactly 300 seconds adds nothing and
    /// leaves the stamp alone.
    /// </summary>
    [Theory]
    [InlineData(7, 17 * 60, 10, true)]
    [InlineData(10, 301, 10, true)]
    [InlineData(12, 6 * 60, 10, true)]
    [InlineData(9, 300, 9, false)]
    [InlineData(3, 610, 5, true)]
    [InlineData(0, 59 * 60, 10, true)]
    public void The_refill_adds_a_point_per_whole_five_minutes_up_to_ten_and_restarts_the_clock(int stamina, int seconds_ago, int expected, bool renewed)
    {
        BrawnManager store = BrawnManager.instance;
        store.Brawns = stamina;
        store.GetBrawnsTime = BrawnManager.stamp(Noon.AddSeconds(-seconds_ago));

        store.refill(Noon);

        Assert.Equal(expected, store.Brawns);
        Assert.Equal(renewed ? BrawnManager.stamp(Noon) : BrawnManager.stamp(Noon.AddSeconds(-seconds_ago)), store.GetBrawnsTime);
    }

    [Fact]
    public void Time_with_the_game_closed_counts_when_the_next_run_reads_the_saves()
    {
        BrawnManager.instance.Brawns = 4;
        BrawnManager.instance.GetBrawnsTime = BrawnManager.stamp(Noon);

        // A new process: a fresh store over the same folder, a fresh cache, 16 minutes later.
        PlayerPrefs.Store = new PreferenceStore(dir);
        // Sixteen minutes hold three whole periods, so 4 becomes 7.
        BrawnManager.instance.refill(Noon.AddMinutes(16));

        Assert.Equal(7, BrawnManager.instance.Brawns);
        Assert.Equal(7, new PreferenceStore(dir).GetInt("TestBrawns"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("25/12/2026 7:00:00 PM")]
    [InlineData("not a time")]
    [InlineData("2999-01-01T00:00:00.0000000")]
    public void A_stamp_that_cannot_be_read_or_lies_in_the_future_counts_as_now(string stamp)
    {
        BrawnManager store = BrawnManager.instance;
        store.Brawns = 5;
        store.GetBrawnsTime = stamp;

        // An unusable stamp is replaced by Noon, so the next refill counts from there.
        TimeSpan elapsed = store.refill(Noon);

        Assert.Equal(TimeSpan.Zero, elapsed);
        Assert.Equal(5, store.Brawns);
        Assert.Equal(BrawnManager.stamp(Noon), store.GetBrawnsTime);
    }

    [Fact]
    public void Every_write_is_on_disk_at_once_and_a_start_takes_one_point_or_none()
    {
        BrawnManager store = BrawnManager.instance;
        store.AddCoins(120);
        store.DelCoins(20);
        store.Brawns = 1;
        // AddBrawns may pass ten (1 + 10 = 11), while AddBrawnByTime pulls the 11 back to 10.
        store.AddBrawns(10);
        Assert.Equal(11, store.Brawns);
        store.AddBrawnByTime(1);
        Assert.Equal(10, store.Brawns);

        var disk = new PreferenceStore(dir);
        Assert.Equal((100, 10), (disk.GetInt("TestCoins"), disk.GetInt("TestBrawns")));

        store.Brawns = 1;
        Assert.True(store.spend_brawn());
        Assert.False(store.spend_brawn());
        Assert.Equal(0, new PreferenceStore(dir).GetInt("TestBrawns"));
    }

    [Fact]
    public void Next_level_opens_one_more_and_moves_the_mission_level_on()
    {
        BrawnManager.instance.Levels = 3;
        GameManager.level_no = 3;

        BrawnManager.instance.NextLevel();

        Assert.Equal((4, 4), (BrawnManager.instance.Levels, GameManager.level_no));
    }
}

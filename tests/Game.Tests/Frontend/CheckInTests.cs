/*
 * Checks the seven-day check-in panel by pressing its day buttons and reading back coins, alerts
 * and stored preferences. A case usually seeds a past check-in with signed_before, opens the panel
 * through the home screen with open_sign, then clicks with press. Seeding comes before opening,
 * and dates are counted back from the rig's clock, so a clock move after seeding changes the gap
 * the panel sees. Preferences, coins and the clock are reached through statics, which the rig sets
 * up for a case and Dispose resets in part.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The seven-day check-in: the slot of the day, its coins, make-ups for a video, and what a moved clock does.</summary>
public sealed class CheckInTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A gap below seven days is itself the slot: 3 days gives slot 3 and 700 coins. From seven
    /// days on the week starts again at slot 0, as with no check-in at all, which -1 stands for by
    /// skipping the seeding.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 200)] // the first check-in ever
    [InlineData(3, 3, 700)]
    [InlineData(1, 1, 400)]
    [InlineData(6, 6, 5000)]
    [InlineData(10, 0, 200)] // a gap of ten days: a new week
    [InlineData(7, 0, 200)]
    public void Today_signs_the_slot_of_the_days_since_the_last_check_in(int days_ago, int slot, int coins)
    {
        if (days_ago >= 0)
            signed_before(days_ago, claimed: [0]);
        SignPanel sign = open_sign(coins: 0);
        Assert.Equal(slot, sign.diffDay);

        press(sign, slot + 1);
        Assert.Equal(coins, BrawnManager.instance.Coins);
        Assert.Equal($"Congratulations on signing get {coins} coin rewards!", rig.last_alert());
        Assert.Equal(SignPanel.claimed, PlayerPrefs.GetInt(SignPanel.record_key + slot));
        Assert.Equal(Engine.Platform.LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), PlayerPrefs.GetString(SignPanel.date_key));
        // Records hold 2 for claimed, 1 for a day still to come and 0 for a day open to claim or
        // missed. After a long gap just the slot pressed now is claimed.
        if (days_ago >= 7)
            Assert.Equal([2, 1, 1, 1, 1, 1, 1], sign.checkInRecords);

        // The second press on the same day must change the alert but not the coins.
        press(sign, slot + 1);
        Assert.Equal(("Signed in!", coins), (rig.last_alert(), BrawnManager.instance.Coins));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("2024-13-45")]
    public void An_unreadable_stored_date_starts_a_new_week(string stored)
    {
        // With a readable date two days back, today would be slot 2, already claimed. Slot 0
        // paying 200 therefore shows both that the bad date was rejected and that the old claims
        // were cleared. The date is overwritten after seeding because signed_before writes a valid
        // one.
        signed_before(2, claimed: [0, 1, 2]);
        PlayerPrefs.SetString(SignPanel.date_key, stored);
        SignPanel sign = open_sign(coins: 0);
        Assert.Equal((0, false), (sign.diffDay, sign.signedToday));
        press(sign, 1);
        Assert.Equal(200, BrawnManager.instance.Coins);
    }

    /// <summary>
    /// The 29 can't be a month, so this value parses only when read month first.
    /// </summary>
    [Fact]
    public void The_old_short_date_form_is_still_read() =>
        Assert.True(SignPanel.try_read_date("05/29/2024", out DateTime d) && d == new DateTime(2024, 5, 29));

    [Fact]
    public void A_clock_set_back_before_the_last_check_in_pays_nothing_and_says_so()
    {
        // The date is stored before the clock goes back, so the last check-in ends up three days
        // in the future. Starting with 50 coins lets a loss show as well as a gain, and seven
        // presses must give seven alerts and no video request.
        signed_before(0, claimed: [0]);
        rig.Clock.Advance(TimeSpan.FromDays(-3));
        SignPanel sign = open_sign(coins: 50);
        for (int day = 1; day <= 7; day++)
            press(sign, day);
        Assert.Equal(50, BrawnManager.instance.Coins);
        Assert.Equal(7, rig.alerts());
        Assert.Empty(rig.Host.Sent(ClientIde.TestVideo));
    }

    /// <summary>
    /// Keeps its own account of the slots paid in the current week and the coins due, and compares
    /// it with the panel after every press. The panel stays open for all fourteen days, so load is
    /// called by hand to make it take in the new date.
    /// </summary>
    [Fact]
    public void A_fortnight_day_by_day_pays_no_slot_twice_and_always_tells_the_player()
    {
        SignPanel sign = open_sign(coins: 0);
        var paid = new HashSet<int>();
        int expected = 0;
        for (int day = 0; day < 14; day++)
        {
            // A rise in this count across load is the sign that the panel began a new week; only
            // then may a slot pay again, so the paid set is emptied.
            int weeks = rig.Host.LogLines.Count(l => l.Contains("签到新的一周", StringComparison.Ordinal));
            sign.load(Engine.Platform.LocalNow);
            if (rig.Host.LogLines.Count(l => l.Contains("签到新的一周", StringComparison.Ordinal)) > weeks)
                paid.Clear();
            Assert.InRange(sign.diffDay, 0, 6);
            int slot = sign.diffDay;
            // Read before the press, since a successful press marks the slot claimed. A slot that
            // is already claimed must answer "Signed in!" and add nothing to the expected coins.
            bool fresh = sign.checkInRecords[slot] != SignPanel.claimed;
            int alerts = rig.alerts();
            press(sign, slot + 1);
            Assert.Equal(alerts + 1, rig.alerts());
            if (fresh)
            {
                Assert.True(paid.Add(slot), "slot " + slot + " paid twice in one week on day " + day);
                expected += SignPanel.reward_of(slot);
            }
            else
            {
                Assert.Equal("Signed in!", rig.last_alert());
            }
            Assert.Equal(expected, BrawnManager.instance.Coins);
            rig.Clock.Advance(TimeSpan.FromDays(1));
        }
        // Guards against a run in which no slot was ever fresh, where the checks above would pass
        // with nothing paid.
        Assert.True(expected > 0);
    }

    [Fact]
    public void A_full_week_starts_a_new_one_the_next_day()
    {
        // One day's gap would normally mean slot 1, but with all seven slots claimed the week is
        // over, so slot 0 opens and the other six are locked.
        signed_before(1, claimed: [0, 1, 2, 3, 4, 5, 6]);
        SignPanel sign = open_sign(coins: 0);
        Assert.Equal([0, 1, 1, 1, 1, 1, 1], sign.checkInRecords);
        press(sign, 1);
        Assert.Equal(200, BrawnManager.instance.Coins);
    }

    [Theory]
    [InlineData(true, 2, 600, "Congratulations on signing get 600 coin rewards!")]
    [InlineData(false, 0, 0, "Only by watching the complete video can the endorsement be successful!")]
    public void A_missed_day_is_made_up_for_a_video_once(bool watched, int record, int coins, string alert)
    {
        // Four days after the check-in of slot 0, today is slot 4 and slots 1 to 3 are missed. Day
        // 3 is slot 2, worth 600 coins once its video is watched; a failed video leaves its record
        // at 0.
        signed_before(4, claimed: [0]);
        SignPanel sign = open_sign(coins: 0);
        Assert.True(sign.checkInButtons[2].Transform.GetChild(SignPanel.make_up_marker).GameObject.ActiveSelf);
        press(sign, 3);
        rig.answer_video(SignPanel.reward_tag, watched);
        Assert.Equal((record, coins, alert), (sign.checkInRecords[2], BrawnManager.instance.Coins, rig.last_alert()));

        // A second answer, or a press of a claimed day, pays nothing more and asks for no video.
        int videos = rig.Host.Sent(ClientIde.TestVideo).Count;
        if (watched)
            sign.make_up_answer(2, true);
        press(sign, 1);
        Assert.Equal((videos, coins), (rig.Host.Sent(ClientIde.TestVideo).Count, BrawnManager.instance.Coins));
        Assert.Equal("This day's reward is already claimed!", rig.last_alert());
    }

    [Fact]
    public void A_future_day_is_locked_and_a_video_answer_after_closing_changes_nothing()
    {
        // Today is slot 2, so day 5 (slot 4) is still locked and day 2 (slot 1) is missed and asks
        // for a video. The panel is hidden before the answer comes, and the 60 frames give a late
        // payment time to show.
        signed_before(2, claimed: [0]);
        SignPanel sign = open_sign(coins: 0);
        press(sign, 5);
        Assert.Equal("Not yet: come back on that day!", rig.last_alert());
        Assert.True(sign.checkInButtons[4].Transform.GetChild(SignPanel.not_yet_marker).GameObject.ActiveSelf);

        press(sign, 2);
        rig.UI.HidePanel<SignPanel>();
        rig.answer_video(SignPanel.reward_tag, true);
        rig.Step(60);
        Assert.Equal((0, 0), (BrawnManager.instance.Coins, PlayerPrefs.GetInt(SignPanel.record_key + 1)));
    }

    [Fact]
    public void The_markers_show_claimed_today_locked_and_missed_days()
    {
        // Three days after slot 0 was claimed, slots 1 and 2 are missed, slot 3 is today and 4 to
        // 6 are to come.
        signed_before(3, claimed: [0]);
        SignPanel sign = open_sign(coins: 0);
        int[] expected = [SignPanel.claimed_marker, SignPanel.make_up_marker, SignPanel.make_up_marker, SignPanel.today_marker, SignPanel.not_yet_marker, SignPanel.not_yet_marker, SignPanel.not_yet_marker];
        for (int slot = 0; slot < 7; slot++)
        {
            Transform day = sign.checkInButtons[slot].Transform;
            // Relies on the four markers being neighbouring children that start at not_yet_marker.
            // Collecting all the active ones also catches two markers shown together.
            int[] shown = [.. Enumerable.Range(SignPanel.not_yet_marker, 4).Where(c => day.GetChild(c).GameObject.ActiveSelf)];
            Assert.Equal([expected[slot]], shown);
        }
    }

    /// <summary>
    /// Writes the claim count, the last check-in date and one record for each claimed slot. Slots
    /// not listed get no record, and the day comes from the rig's clock at the time of the call.
    /// </summary>
    private void signed_before(int days_ago, int[] claimed)
    {
        PlayerPrefs.SetInt(SignPanel.count_key, claimed.Length);
        PlayerPrefs.SetString(SignPanel.date_key, Engine.Platform.LocalNow.AddDays(-days_ago).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        foreach (int slot in claimed)
            PlayerPrefs.SetInt(SignPanel.record_key + slot, SignPanel.claimed);
    }

    private SignPanel open_sign(int coins) => rig.open<SignPanel>(rig.open_home(coins).signBtn);

    /// <summary>
    /// Days count from one and slots from zero, so day 3 presses button 2.
    /// </summary>
    private void press(SignPanel sign, int day)
    {
        rig.Press(sign.checkInButtons[day - 1].GetComponent<UiButton>());
        rig.Step();
    }
}

/*
 * Checks the daily reward calendar: what each day pays, when a day turns, and how a record it
 * cannot read is treated. Make seeds an in-memory store and a clock that stands still until a test
 * moves it, then builds the calendar over both. The tests claim, shift the clock and claim again,
 * judging by the amount returned and, in some, by the cash left in the store. A refused claim
 * returns 0.
 */
using Curbside.Game.Garage;
using Curbside.Game.SavedState;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Garage;

public sealed class DailyRewardTests
{
    private sealed class ManualClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private static (MemoryPreferenceStore Store, ManualClock Clock, DailyRewardCalendar Calendar) Make(int cash = 480)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.PlayerCash, cash);
        store.SetInt(SaveKeys.Coins, 2600);
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 9, 21, 30, 0, TimeSpan.Zero));
        return (store, clock, new DailyRewardCalendar(store, clock));
    }

    [Fact]
    public void DayOne_PaysTheFirstReward_OnTopOfTheCash_OncePerDay()
    {
        var (store, clock, calendar) = Make();
        Assert.True(calendar.CanClaim);
        Assert.Equal(100, calendar.Claim());
        Assert.Equal(580, store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(2600, store.GetInt(SaveKeys.Coins));
        // 21:30 plus 2.4 hours is 23:54, still the same date, so the second claim is refused.
        clock.Now = clock.Now.AddHours(2.4);
        Assert.False(calendar.CanClaim);
        Assert.Equal(0, calendar.Claim());
        Assert.Equal(580, store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void TheNextDay_PaysDayTwo_AndAWeekRunsThroughTheRisingRewards()
    {
        var (store, clock, calendar) = Make(cash: 0);
        var paid = new List<int>();
        for (var d = 0; d < 8; d++)
        {
            paid.Add(calendar.Claim());
            clock.Now = clock.Now.AddDays(1);
        }
        // The eighth claim wraps round to the first reward: the seven add up to 2750, and 100 more
        // makes 2850.
        Assert.Equal([100, 150, 200, 300, 400, 600, 1000, 100], paid);
        Assert.Equal(2850, store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void AMissedDay_StartsTheStreakAgain()
    {
        var (_, clock, calendar) = Make();
        calendar.Claim();
        clock.Now = clock.Now.AddDays(1);
        calendar.Claim();
        clock.Now = clock.Now.AddDays(2);
        // Claims fell on the 9th and the 10th and it is now the 12th, so the skipped 11th puts the
        // zero-based index back to 0.
        Assert.Equal(0, calendar.NextDay);
        Assert.Equal(100, calendar.Claim());
    }

    [Fact]
    public void AClockSetBack_NeverPaysTwiceOnOneDay()
    {
        var (store, clock, calendar) = Make();
        clock.Now = clock.Now.AddDays(1);
        Assert.Equal(100, calendar.Claim());
        // The 7th differs from the claimed 10th and is still refused, so a merely different date
        // is not enough; the 11th is the first to pay again.
        clock.Now = clock.Now.AddDays(-3);
        Assert.False(calendar.CanClaim);
        Assert.Equal(0, calendar.Claim());
        clock.Now = clock.Now.AddDays(3);
        Assert.Equal(0, calendar.Claim());
        clock.Now = clock.Now.AddDays(1);
        Assert.Equal(150, calendar.Claim());
        Assert.Equal(730, store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void TheDayTurns_AtLocalMidnight()
    {
        var store = new MemoryPreferenceStore();
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+10", TimeSpan.FromHours(10), "UTC+10", "UTC+10");
        // 13:50 UTC is 23:50 in this zone. Both claims share one UTC date, so only the local date
        // can tell them apart.
        var clock = new ZoneClock(new DateTimeOffset(2026, 3, 9, 13, 50, 0, TimeSpan.Zero), zone);
        var calendar = new DailyRewardCalendar(store, clock);
        Assert.Equal(100, calendar.Claim());
        // 14:10 UTC is 00:10 the next day there
        clock.Now = clock.Now.AddMinutes(20);
        Assert.Equal(150, calendar.Claim());
    }

    /// <summary>
    /// The second record carries the clock's own date, yet it does not block today's claim.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("2026-03-09|9")]
    [InlineData("|")]
    public void AnUnreadableRecord_CountsAsNoClaim(string stored)
    {
        var (store, _, calendar) = Make();
        store.SetString(SaveKeys.DailyReward, stored);
        Assert.Equal(100, calendar.Claim());
        Assert.Equal(0, calendar.Claim());
    }

    private sealed class ZoneClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => zone;
    }
}

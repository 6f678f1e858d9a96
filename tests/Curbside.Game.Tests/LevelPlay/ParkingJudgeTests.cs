/*
 * Tests the judge's rules apart from the bay: countdown, hold, awards, best times, progress and
 * clock. JudgeRig is built without a bay, so the tests set the six flags, the hit count and the
 * clock by hand. The countdown follows the flags alone, while a finish also needs BeginHold, and
 * the flags must still be set when its four seconds end. ParkAndWait takes the rig through a whole
 * finish, after which the store, the panels and the car's body are checked.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>
/// Shares its collection with the other tests that use the game's statics, so they run one at a
/// time.
/// </summary>
[Collection("Game statics")]
public sealed class ParkingJudgeTests
{
    private static void Coins(Platform.Storage.MemoryPreferenceStore s, int coins) => s.SetInt(SaveKeys.Coins, coins);

    [Fact]
    public void SixFlagsFor2s_ThenOneFalse_ResetsTheDigitTo3_HidesTheCountdown_AndStartsANewWindow()
    {
        var rig = new JudgeRig();
        // The flags are set without BeginHold, so only the countdown runs and no finish gets in
        // the way.
        rig.SetFlags(true);
        rig.Host.Advance(0.1f);
        Assert.True(JudgeRig.Shown(rig.Judge.TimerCountMen));
        Assert.Equal("3", rig.Judge.CountDownText!.Value);
        // The digit is the whole seconds left of four: 2.05 s in, 1.95 s remain and it reads 1.
        rig.Host.Advance(1.95f);
        Assert.Equal("1", rig.Judge.CountDownText.Value);
        rig.Judge.tBack = false;
        rig.Host.Step();
        Assert.Equal("3", rig.Judge.CountDownText.Value);
        Assert.False(JudgeRig.Shown(rig.Judge.TimerCountMen));
        // back in: a fresh 4 s window, so the digit reads 3 again and not 1
        rig.Judge.tBack = true;
        rig.Host.Advance(1.5f);
        Assert.Equal("2", rig.Judge.CountDownText.Value);
        // 4.5 s after the return the window has run out, and the digit stays at 0 and does not go
        // negative.
        rig.Host.Advance(3f);
        Assert.Equal("0", rig.Judge.CountDownText.Value);
    }

    /// <summary>
    /// The award is 3 - hits, and the star shown bears the same number. Three hits still count as a
    /// finish that records its time and freezes the car, but it pays 0, shows no star and plays the
    /// "lost" clip.
    /// </summary>
    [Theory]
    [InlineData(0, 503, "Awarded Coins : 3", "star3", "success")]
    [InlineData(1, 502, "Awarded Coins : 2", "star2", "success")]
    [InlineData(2, 501, "Awarded Coins : 1", "star1", "success")]
    [InlineData(3, 500, "Awarded Coins : 0", null, "lost")]
    public void Finish_AwardsByHits_ShowsTheStar_RecordsTheTime_FreezesTheCar_AndShowsThePanel(int hits, int coins, string line, string? star, string clip)
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 500), setup: j => { j.minutes = 1f; j.seconds = 20.5f; });
        rig.Judge.CollisionCount = hits;
        rig.ParkAndWait();
        Assert.Equal(coins, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(line, rig.Judge.FinishScoreText!.Value);
        // With no star expected, the comparison with null is false for all three names, so each
        // must be hidden.
        foreach (var name in new[] { "star1", "star2", "star3" })
            Assert.Equal(name == star, JudgeRig.Shown(rig.Engine.FindByName(name)));
        Assert.Equal(clip, rig.Sound.Clip!.Name);
        Assert.Equal(1f, rig.BestMinutes(VehicleType.Car, 0));
        // The saved time is what was left on the clock, still the 1:20.5 given in the setup, and
        // not the time used.
        Assert.Equal(20.5f, rig.BestSeconds(VehicleType.Car, 0));
        Assert.Equal("CurrentTime : 01:20", rig.Judge.currentTime!.Value);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(JudgeRig.Shown(rig.Judge.FinishMenu));
        Assert.False(JudgeRig.Shown(rig.Judge.TimerCountMen));
        Assert.False(JudgeRig.Shown(rig.Judge.CountDownText!.GameObject));
    }

    /// <summary>
    /// The fourth hit is where a finish stops counting: three record a time, four do not. The panel
    /// still opens so that the player has a way on, while the car is left unfrozen.
    /// </summary>
    [Fact]
    public void MoreThanThreeHits_ShowsThePanel_ButAwardsAndRecordsNothing()
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 500), setup: j => j.minutes = 2f);
        rig.Judge.CollisionCount = 4;
        rig.ParkAndWait();
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.Coins));
        // The key itself must be missing, because reading an absent value would give a default
        // that looks like a time.
        Assert.False(rig.Store.HasKey(SaveKeys.BestMinutes(VehicleType.Car, 0)));
        Assert.False(rig.Body.IsKinematic);
        Assert.True(JudgeRig.Shown(rig.Judge.FinishMenu));
    }

    [Fact]
    public void ASecondFinish_DoesNothing()
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 500));
        rig.ParkAndWait();
        Assert.Equal(503, rig.Store.GetInt(SaveKeys.Coins));
        // Hidden by hand, so that a second finish would give itself away by showing the panel
        // again.
        rig.Judge.FinishMenu!.SetActive(false);
        rig.Judge.BeginHold();
        rig.Host.Advance(4.5f);
        Assert.Equal(503, rig.Store.GetInt(SaveKeys.Coins));
        Assert.False(JudgeRig.Shown(rig.Judge.FinishMenu));
    }

    [Fact]
    public void LeavingBeforeTheWaitEnds_FinishesNothing_AndDoesNotWaitAgain()
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 500));
        rig.SetFlags(true);
        rig.Judge.BeginHold();
        rig.Host.Advance(3f);
        // The flag is down from 3 s to 4.5 s, across the moment the hold ends at 4 s, so that end
        // finds the car outside.
        rig.Judge.t2 = false;
        rig.Host.Advance(1.5f);
        rig.Judge.t2 = true;
        // Longer than another whole hold. Being back inside is not enough, since only a new
        // BeginHold starts a wait.
        rig.Host.Advance(6f);
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.Coins));
        Assert.False(JudgeRig.Shown(rig.Judge.FinishMenu));
    }

    [Fact]
    public void ANewEntry_RestartsAPendingHold_SoTheFinishFollowsTheCountdown()
    {
        var rig = new JudgeRig();
        rig.SetFlags(true);
        rig.Judge.BeginHold();
        // The first entry comes at 0 s and would finish at 4 s. The second comes at 2 s, so the
        // finish is due at 6 s: the checks at 4.5 s and 6.1 s tell the two apart.
        rig.Host.Advance(1f);
        rig.SetFlags(false);
        rig.Host.Advance(1f);
        rig.SetFlags(true);
        rig.Judge.BeginHold();
        // the first entry's wait ends here, while the digit reads 2
        rig.Host.Advance(2.5f);
        Assert.False(JudgeRig.Shown(rig.Judge.FinishMenu));
        rig.Host.Advance(1.6f);
        Assert.True(JudgeRig.Shown(rig.Judge.FinishMenu));
    }

    [Fact]
    public void BestTimes_At0m30s4_Then1m05s_AndASlowerFinishKeepsTheBetter_PerVehicleType()
    {
        // A judge finishes only once, so each finish gets a rig of its own. The saved values are
        // copied in before it and out after it, as if the game had been closed in between.
        void Finish(float min, float sec, VehicleType v, Platform.Storage.MemoryPreferenceStore store)
        {
            var rig = new JudgeRig(prefs: s => Copy(store, s), setup: j => { j.minutes = min; j.seconds = sec; j.vType = v; });
            rig.ParkAndWait();
            Copy(rig.Store, store);
        }
        var saved = new Platform.Storage.MemoryPreferenceStore();
        saved.SetInt(SaveKeys.BusLevelID, 4);
        // A car time under the same index. Mixing up the vehicle types would either overwrite it
        // or let it beat the bus's times.
        saved.SetFloat(SaveKeys.BestMinutes(VehicleType.Car, 4), 9f);
        Finish(0f, 30.4f, VehicleType.Bus, saved);
        Assert.Equal(0f, saved.GetFloat(SaveKeys.BestMinutes(VehicleType.Bus, 4)));
        Assert.Equal(30.4f, saved.GetFloat(SaveKeys.BestSeconds(VehicleType.Bus, 4)));
        // More time left is better, so 1:05 replaces 0:30.4, although its seconds are fewer.
        Finish(1f, 5f, VehicleType.Bus, saved);
        Assert.Equal(1f, saved.GetFloat(SaveKeys.BestMinutes(VehicleType.Bus, 4)));
        Assert.Equal(5f, saved.GetFloat(SaveKeys.BestSeconds(VehicleType.Bus, 4)));
        // 0:50 has more seconds than the best 1:05 but fewer minutes, and 1:02 has equal minutes
        // but fewer seconds. Neither may replace it, nor may a part of it.
        Finish(0f, 50f, VehicleType.Bus, saved);
        Finish(1f, 2f, VehicleType.Bus, saved);
        Assert.Equal(1f, saved.GetFloat(SaveKeys.BestMinutes(VehicleType.Bus, 4)));
        Assert.Equal(5f, saved.GetFloat(SaveKeys.BestSeconds(VehicleType.Bus, 4)));
        // the car's and the truck's keys of the same index are another vehicle's
        Assert.Equal(9f, saved.GetFloat(SaveKeys.BestMinutes(VehicleType.Car, 4)));
        Assert.False(saved.HasKey(SaveKeys.BestMinutes(VehicleType.Truck, 4)));
        Assert.False(saved.HasKey(SaveKeys.BestSeconds(VehicleType.Bus, 0)));
    }

    /// <summary>
    /// Writes each entry with the setter of its kind, so that typed reads find it again. Keys that
    /// only the target holds stay as they are, and a null string is stored as an empty one.
    /// </summary>
    private static void Copy(Platform.Storage.MemoryPreferenceStore from, Platform.Storage.MemoryPreferenceStore to)
    {
        foreach (var e in from.Entries())
        {
            switch (e.Kind)
            {
                case Platform.Storage.PrefKind.Int: to.SetInt(e.Key, e.IntValue); break;
                case Platform.Storage.PrefKind.Float: to.SetFloat(e.Key, e.FloatValue); break;
                default: to.SetString(e.Key, e.StringValue ?? ""); break;
            }
        }
    }

    /// <summary>
    /// The key names are spelled out and not taken from SaveKeys, so a renamed key, which would
    /// lose players' progress, fails here.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Car, "CarLevelID0", "CarLevelNum0")]
    [InlineData(VehicleType.Bus, "BusLevelID", "BusLevelNum")]
    [InlineData(VehicleType.Truck, "TruckLevelID", "TruckLevelNum")]
    public void Progress_OpensTheNextLevel_OnlyWhenTheLastOpenOneIsFinished(VehicleType v, string idKey, string numKey)
    {
        // The level ID counts from zero and the number is a count of open levels, so ID 2 with 3
        // open is the newest and opens a fourth. ID 1 below is a replay and changes nothing.
        var newest = new JudgeRig(prefs: s => { s.SetInt(idKey, 2); s.SetInt(numKey, 3); }, setup: j => j.vType = v);
        newest.ParkAndWait();
        Assert.Equal(4, newest.Store.GetInt(numKey));
        var replay = new JudgeRig(prefs: s => { s.SetInt(idKey, 1); s.SetInt(numKey, 3); }, setup: j => j.vType = v);
        replay.ParkAndWait();
        Assert.Equal(3, replay.Store.GetInt(numKey));
    }

    [Fact]
    public void Clock_At1m0s2_CountsDownThroughTheRollover_ToTheFailureWith0000()
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 500), setup: j => { j.minutes = 1f; j.seconds = 0.2f; });
        var j = rig.Judge;
        var dt = Platform.Hosting.HeadlessHost.FrameSeconds;
        j.TimeDown();
        Assert.Equal(0.2f - dt, j.seconds, 4);
        Assert.Equal("01:00", j._text!.Value);
        var steps = 1;
        // Each call takes off one frame, so 0.2 s last 12 calls, or 13 when rounding leaves a
        // remainder. The minute is not touched until the seconds have run out.
        while (j.seconds > 0f) { j.TimeDown(); steps++; }
        Assert.InRange(steps, 12, 13);
        // The call after that borrows the minute and sets the seconds to 59, but the text still
        // shows 01:00. The next call takes off a frame, and 58.98 is cut to 58, so 00:59 is not
        // shown here.
        j.TimeDown();
        Assert.Equal((0f, 59f), (j.minutes, j.seconds));
        Assert.Equal("01:00", j._text.Value);
        j.TimeDown();
        Assert.Equal("00:58", j._text.Value);
        // Counts the calls and also bounds the loop, so a clock that never disables the judge
        // fails the test and does not hang it. 59 s at 60 calls a second make 3540, give or take
        // five for rounding.
        var guard = 0;
        while (j.Enabled && guard++ < 5000) j.TimeDown();
        Assert.False(j.Enabled);
        Assert.InRange(guard, 59 * 60 - 5, 59 * 60 + 5);
        Assert.Equal("00:00", j._text.Value);
        Assert.True(JudgeRig.Shown(j.FailedMenu));
        Assert.Equal("lost", rig.Sound.Clip!.Name);
        Assert.True(rig.Body.IsKinematic);
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.Coins));
    }

    /// <summary>
    /// Seconds are cut and not rounded, so 9.99 reads 09. A value slightly below zero, as left by
    /// the last frame before the rollover, must read 00 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(2f, 7.6f, "02:07")]
    [InlineData(0f, 59f, "00:59")]
    [InlineData(12f, 30f, "12:30")]
    [InlineData(1f, -0.01f, "01:00")]
    [InlineData(0f, 9.99f, "00:09")]
    public void ClockText_IsMinutesAndWholeSeconds(float minutes, float seconds, string text) =>
        Assert.Equal(text, ParkingManager.ClockText(minutes, seconds));

    /// <summary>
    /// This path pays the level score into the coins, not the 3 - hits award of a finish: one hit
    /// gives 2 stars × 200 = 400 on top of 1000.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true }, "300", "900", 1900)]
    [InlineData(1, new[] { true, true, false }, "200", "400", 1400)]
    [InlineData(2, new[] { true, false, false }, "100", "100", 1100)]
    public void CompleteLevelsStats_ShowsStarsAndScores_AndAddsTheTotal(int hits, bool[] stars, string perStar, string total, int coins)
    {
        var rig = new JudgeRig(prefs: s => Coins(s, 1000));
        // Switched on beforehand, so the rows with fewer stars show that the method also hides a
        // star and does not only show them.
        rig.Judge.star3!.SetActive(true);
        rig.Judge.CollisionCount = hits;
        rig.Judge.CompleteLevelsStats();
        Assert.Equal(hits.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Judge.CollistionCountText!.Value);
        Assert.Equal(stars, new[] { rig.Judge.star1!.ActiveSelf, rig.Judge.star2!.ActiveSelf, rig.Judge.star3.ActiveSelf });
        Assert.Equal(perStar, rig.Judge.FinishScoreText!.Value);
        Assert.Equal(total, rig.Judge.TotalScoreText!.Value);
        Assert.Equal(coins, rig.Store.GetInt(SaveKeys.Coins));
    }
}

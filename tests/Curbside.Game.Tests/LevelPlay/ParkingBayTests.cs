/*
 * Places a car at exact poses in a real bay and checks which of the judge's six flags the bay's
 * sensors set. JudgeRig is built with the bay here, so the flags, the hold and the clock follow
 * from the car's position and not from test code. The later tests move the car in and out to check
 * that a stay of four seconds finishes once, that the clock then stops, and that hits reach the
 * judge.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>The bay's sensors against the test car (1.8 m × 4.4 m body, wheels 1.6 m apart) in a 2.6 m × 5.2 m bay at z = 20.</summary>
[Collection("Game statics")]
public sealed class ParkingBayTests
{
    /// <summary>
    /// For a car at heading 0, t0 and t1 are the front left and front right wheels, and t2 and t3
    /// the rear ones, as the rows of the one-sided test show. The expected arrays rely on this
    /// order.
    /// </summary>
    private static bool[] Flags(ParkingManager j) => [j.t0, j.t1, j.t2, j.t3, j.tFront, j.tBack];

    [Fact]
    public void FullyInside_SetsAllSixFlags()
    {
        var rig = new JudgeRig(withBay: true);
        rig.PlaceCar(0f, 20f, 0f);
        rig.Host.RunFrames(2);
        Assert.All(Flags(rig.Judge), Assert.True);
        Assert.True(rig.Judge.IsInBay);
        // reversed in is as parked as driven in
        rig.PlaceCar(0.2f, 20.1f, 180f);
        rig.Host.Step();
        Assert.All(Flags(rig.Judge), Assert.True);
    }

    /// <summary>
    /// Sideways there is 1.3 - 0.93 = 0.37 m to spare, so a shift of 0.4 m puts the tyre 0.03 m
    /// over. Crossing at one end clears both wheels of that end and its own end flag, and leaves
    /// the other three set.
    /// </summary>
    [Theory]
    // a wheel on the left line: the tyre's outer edge 0.93 m from the car's middle, the line at 1.3 m
    [InlineData(-0.4f, 20f, 0f, new[] { false, true, false, true, true, true })]
    [InlineData(0.4f, 20f, 0f, new[] { true, false, true, false, true, true })]
    // the back over the mouth's line
    [InlineData(0f, 19.6f, 0f, new[] { true, true, false, false, true, false })]
    // the front over the back line
    [InlineData(0f, 20.6f, 0f, new[] { false, false, true, true, false, true })]
    public void OneSideOverTheLine_ClearsThatSidesFlags(float x, float z, float heading, bool[] expected)
    {
        var rig = new JudgeRig(withBay: true);
        rig.PlaceCar(x, z, heading);
        rig.Host.Step();
        Assert.Equal(expected, Flags(rig.Judge));
        Assert.False(rig.Judge.IsInBay);
    }

    /// <summary>
    /// Turned by 12 degrees, a corner of the body lies 0.9·cos 12° + 2.2·sin 12° ≈ 1.34 m to the
    /// side, beyond the line at 1.3 m, although the car's centre is in the middle.
    /// </summary>
    [Fact]
    public void ParkedAt12Degrees_IsNotInside()
    {
        var rig = new JudgeRig(withBay: true);
        rig.PlaceCar(0f, 20f, 12f);
        rig.Host.Step();
        Assert.False(rig.Bay.Inside);
        Assert.Contains(false, Flags(rig.Judge));
    }

    [Fact]
    public void EachEntry_StartsOneHold_AndStayingFinishesOnce()
    {
        var rig = new JudgeRig(withBay: true, prefs: s => s.SetInt(SaveKeys.Coins, 500));
        rig.PlaceCar(0f, 20f, 0f);
        // Only half the hold. Were it to carry on after the car left, the finish would come too
        // early in the second stay, before the 3.9 s check.
        rig.Host.Advance(2f);
        rig.PlaceCar(0f, 10f, 0f);
        rig.Host.Advance(0.5f);
        rig.PlaceCar(0f, 20f, 0f);
        rig.Host.Advance(3.9f);
        Assert.False(JudgeRig.Shown(rig.Judge.FinishMenu));
        rig.Host.Advance(0.3f);
        Assert.True(JudgeRig.Shown(rig.Judge.FinishMenu));
        // Three coins on top of 500 are a single award without hits, so the broken-off first entry
        // paid nothing.
        Assert.Equal(503, rig.Store.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void TheClock_RunsWhileTheCarDrives_AndStopsAtTheFinish()
    {
        var rig = new JudgeRig(withBay: true, setup: j => { j.minutes = 1f; j.seconds = 30f; });
        rig.Host.Advance(5f);
        Assert.InRange(rig.Judge.seconds, 24.4f, 25.6f);
        // About 25 s are left of the started 30. The text cuts fractions off, so just under 25
        // reads 24.
        Assert.Equal("01:24", rig.Judge._text!.Value);
        rig.PlaceCar(0f, 20f, 0f);
        // Long enough for the four-second hold to run out and finish the level.
        rig.Host.Advance(4.2f);
        Assert.True(rig.Judge.Finished);
        var left = rig.Judge.seconds;
        rig.Host.Advance(2f);
        Assert.Equal(left, rig.Judge.seconds);
    }

    [Fact]
    public void TheJudgesHitCount_FollowsTheCarsHits()
    {
        var rig = new JudgeRig(withBay: true);
        var hits = rig.Car.AddComponent<CarCollisionManager>();
        // The hit counter joins the car after the rig is built, so one frame passes before the
        // count changes and another lets the judge take it over.
        rig.Host.Step();
        hits.CollisionCount = 2;
        rig.Host.Step();
        Assert.Equal(2, rig.Judge.CollisionCount);
    }
}

/*
 * Plays whole levels through GameplayRig to pin what ends one, what is saved and what the hub
 * shows. A test seeds the preferences while building the rig, touches hurdles, coins or the finish
 * through the rig, and then advances the host's clock. It reads the outcome from two places: the
 * preference store, which is written at the touch, and the hub's panels, which follow later. The
 * remaining tests cover which level is loaded when the stored number lies outside the list.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>
/// Game state such as the hub instance is static, and xunit runs the classes of one collection one
/// after another, so these tests cannot disturb each other's statics.
/// </summary>
[Collection("Game statics")]
public sealed class LevelEndTests
{
    /// <summary>
    /// Each row follows stars = 3 - hits, with 100 points per star earned on every star. One hit
    /// leaves 2 stars at 200 each, so the total is 400.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "300", "900")]
    [InlineData(1, 2, "200", "400")]
    [InlineData(2, 1, "100", "100")]
    public void Finish_AfterHits_RaisesCountAtOnce_AndShowsStarsAndScoreFourSecondsLater(int hits, int stars, string perStar, string total)
    {
        var rig = new GameplayRig(prefs: s =>
        {
            s.SetInt(SaveKeys.Coins, 1250);
            s.SetInt(SaveKeys.PlayerCash, 340);
        });
        rig.HitHurdles(hits);
        rig.Collisions.Touch(rig.Finish);

        // the count and the score are saved at the touch, so a quit during the celebration keeps both
        var saved = 1250 + int.Parse(total, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.UnlockLevels(0)));
        Assert.Equal(saved, rig.Store.GetInt(SaveKeys.Coins));
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(rig.Shown(rig.Hub.levelEndPannel));
        Assert.False(rig.Shown(rig.Hub.controllerButton));
        Assert.True(rig.Hub.animationCameraStatus);

        // 3.9 s and then 0.15 s more put the two checks on either side of the four-second wait.
        rig.Host.Advance(3.9f);
        Assert.False(rig.Shown(rig.Hub.completePannel));

        rig.Host.Advance(0.15f);
        Assert.True(rig.Shown(rig.Hub.completePannel));
        Assert.False(rig.Shown(rig.Hub.levelEndPannel));
        for (var i = 0; i < 3; i++) Assert.Equal(i < stars, rig.Hub.stars[i].ActiveSelf);
        // FinishScoreText carries the amount per star, and only TotalScoreText carries the sum
        // that went into the coins.
        Assert.Equal(perStar, rig.Hub.FinishScoreText!.Value);
        Assert.Equal(total, rig.Hub.TotalScoreText!.Value);
        Assert.Equal(hits.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Hub.HitText!.Value);
        // the result shown 4 s later adds nothing more
        Assert.Equal(saved, rig.Store.GetInt(SaveKeys.Coins));
        // The level's score goes to Coins alone, so the 340 seeded as PlayerCash must come through
        // unchanged.
        Assert.Equal(340, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.False(rig.Engine.Scenes.IsLoaded(rig.EnvName));
    }

    [Fact]
    public void ThirdHit_FailsLevel_FreezesCar_UnloadsEnvironment_AndKeepsProgress()
    {
        var rig = new GameplayRig(level: 2, prefs: s =>
        {
            s.SetInt(SaveKeys.Coins, 50);
            s.SetInt(SaveKeys.PlayerCash, 340);
            s.SetInt(SaveKeys.UnlockLevels(0), 2);
        });
        // Two hits are still allowed and leave the car free to move. The count carries over
        // between calls, so the single hit below is the third and ends the level.
        rig.HitHurdles(2);
        Assert.False(rig.Car.GetComponent<Rigidbody>()!.IsKinematic);
        rig.HitHurdles(1);
        Assert.Equal("3", rig.Hub.CollistionCountText!.Value);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(rig.Shown(rig.Hub.failedPannel));
        // The unload is checked a frame later, not straight after the hit.
        rig.Host.Step();
        Assert.False(rig.Engine.Scenes.IsLoaded(rig.EnvName));
        // Five seconds outlast the four-second wait of a completion, so a completion panel started
        // by mistake would be showing by now.
        rig.Host.Advance(5f);
        Assert.False(rig.Shown(rig.Hub.completePannel));
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.UnlockLevels(0)));
        Assert.Equal(50, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(340, rig.Store.GetInt(SaveKeys.PlayerCash));
    }

    [Fact]
    public void EachHit_RestartsAlarm_AndUpdatesCounter()
    {
        var rig = new GameplayRig();
        rig.HitHurdles(1);
        Assert.Equal("1", rig.Hub.CollistionCountText!.Value);
        Assert.True(rig.Hub.alarmsound!.IsPlaying);
        Assert.Equal(1, rig.Collisions.CollisionCount);
        // Touching a coin goes through the same entry point as a hurdle but must not count as a
        // hit.
        rig.Collisions.Touch(rig.Engine.FindByName("Coin")!);
        Assert.Equal(1, rig.Collisions.CollisionCount);
    }

    /// <summary>
    /// The count rises only when the zero-based level number equals it: 4 with 4 gives 5, while a
    /// replay of 2 with 5 open changes nothing. At 50 it stops, so 50 with 50 stays 50.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 0, 1)]
    [InlineData(50, 50, 50)]
    public void Completion_RaisesCount_OnlyForTheNewestOpenLevel(int level, int count, int expected)
    {
        var rig = new GameplayRig(prefs: s => s.SetInt(SaveKeys.UnlockLevels(0), count));
        // Written after the rig is built, so the level in play is not the row's level.
        // LevelCompletePrefs has to take the number from the store when it is called.
        rig.Store.SetInt(SaveKeys.LevelNo(0), level);
        rig.Collisions.LevelCompletePrefs();
        Assert.Equal(expected, rig.Store.GetInt(SaveKeys.UnlockLevels(0)));
    }

    [Fact]
    public void CoinPickup_AddsHundredToCashOnly_ForEachPlayerCollider_AndGoesAfterPointTwoSeconds()
    {
        var rig = new GameplayRig(prefs: s => s.SetInt(SaveKeys.Coins, 7));
        var coin = rig.Engine.FindByName("Coin")!.GetComponent<MoneyCollect>()!;
        var cash = rig.Store.GetInt(SaveKeys.PlayerCash);
        // The cone is no part of the player, so it earns nothing.
        coin.Pickup(rig.Engine.FindByName("Cone")!);
        Assert.Equal(cash, rig.Store.GetInt(SaveKeys.PlayerCash));
        // The car and its Body child each count as a pickup, which makes 2 × 100. Both calls come
        // before the coin's delayed removal.
        coin.Pickup(rig.Car);
        coin.Pickup(rig.Car.Transform.Find("Body")!.GameObject);
        Assert.Equal(cash + 200, rig.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(cash + 200, coin.cash);
        Assert.Equal(7, rig.Store.GetInt(SaveKeys.Coins));
        // 0.15 s and then 0.25 s in total enclose the 0.2 s the coin stays after a pickup.
        rig.Host.Advance(0.15f);
        Assert.False(coin.IsDestroyed);
        rig.Host.Advance(0.1f);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void DrivingIntoTheFinish_ThroughThePhysics_CompletesTheLevel()
    {
        var rig = new GameplayRig();
        var body = rig.Car.GetComponent<Rigidbody>()!;
        // carry the car to just short of the finish volume and push it in
        var finish = rig.Finish.Transform;
        // Starts 3.5 m short of the finish's centre. At 2 m/s the car covers up to 4 m in the two
        // seconds below, so it reaches the volume by itself and no test code calls Touch.
        body.Position = finish.Position - finish.Forward * 3.5f - new System.Numerics.Vector3(0f, 0.5f, 0f);
        body.Rotation = finish.Rotation;
        body.Velocity = finish.Forward * 2f;
        rig.Host.Advance(2f);
        Assert.True(body.IsKinematic);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.UnlockLevels(0)));
        // The finish volume is not an obstacle, so entering it leaves the hit count at zero.
        Assert.Equal(0, rig.Collisions.CollisionCount);
    }

    [Fact]
    public void LevelNumberBeyondTheList_LoadsTheLastLevel_WithOneLogLine()
    {
        // The last level of mode 0 has index 50, so 60 is clamped to 50 and the one-based label
        // reads 51.
        var rig = new GameplayRig(level: 60);
        // the label names the level that is played
        Assert.Equal("51", rig.Hub._levelNoText!.Value);
        Assert.NotNull(rig.Engine.FindByName("Level 0-50"));
        Assert.Single(rig.Log.Lines, l => l.Contains("beyond", StringComparison.Ordinal));
    }

    [Fact]
    public void ClampLevel_KeepsValidLevels_AndClampsOthers()
    {
        var log = new Platform.Hosting.Log { Capture = true };
        Assert.Equal(3, LevelLoader.ClampLevel(3, 10, log, "levels"));
        Assert.Empty(log.Lines);
        // The second argument is the number of levels, so the highest valid index is one less: 10
        // of 10 becomes 9.
        Assert.Equal(9, LevelLoader.ClampLevel(10, 10, log, "levels"));
        Assert.Equal(0, LevelLoader.ClampLevel(-2, 10, log, "levels"));
        // An empty list has no valid index, and -1 tells the caller so. This case logs a line too,
        // which makes three with the two clamped calls above.
        Assert.Equal(-1, LevelLoader.ClampLevel(0, 0, log, "levels"));
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void LevelLoad_MakesControllerActive_AndShowsOneBasedLevelNumber()
    {
        var rig = new GameplayRig(level: 7);
        Assert.Equal("Controller", rig.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal("8", rig.Hub._levelNoText!.Value);
        var start = rig.Engine.FindByName("CarLoader")!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, rig.Car.Transform.Position) < 0.3f);
        // The chase camera must follow this very car object, so the check is on identity and not
        // on equality.
        Assert.Same(rig.Car, rig.Hub._playerCarCamera!.playerCar);
    }
}

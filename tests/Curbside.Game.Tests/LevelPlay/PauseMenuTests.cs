/*
 * Covers the pause menu and the ways out of a level: resume, retry, exit and continue. Pausing
 * sets the time scale to zero, so the host can go on stepping frames while game time, the car and
 * running effects stand still. The ways out restore the time scale, show the loading panel and
 * change the scene about a second later. Checks at 0.9 s therefore still see the old scene, and
 * later ones see the next.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>
/// GameController._instance is static and several tests compare it, so they must not run beside
/// other tests that load a level.
/// </summary>
[Collection("Game statics")]
public sealed class PauseMenuTests
{
    /// <summary>
    /// The row with null stores no volume at all, which counts as full volume. A stored 0 or 2 is
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    public void Pause_FreezesAndSilences_ShowsScore_AndResumeRestoresTheSoundSetting(int? volume, float restored)
    {
        var rig = new GameplayRig(prefs: s =>
        {
            s.SetInt(SaveKeys.Coins, 1200);
            if (volume is { } v) s.SetInt(SaveKeys.Volume, v);
        });
        var audio = AudioSystem.Of(rig.Engine);
        Assert.Equal(restored, audio.Volume);
        rig.Pause.Pause();
        Assert.True(rig.Shown(rig.Pause.PauseMenu));
        Assert.Equal("Total Score is :   1200", rig.Pause.AllScore!.Value);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(0f, audio.Volume);
        var t = rig.Engine.Time.Time;
        var pos = rig.Car.Transform.Position;
        rig.Host.Advance(2f);
        // The host has stepped two seconds of frames, yet game time must be exactly where it was.
        Assert.Equal(t, rig.Engine.Time.Time);
        Assert.Equal(pos, rig.Car.Transform.Position);

        rig.Pause.Resume();
        Assert.False(rig.Shown(rig.Pause.PauseMenu));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // Resume goes back to the stored setting and not simply to full volume, or a player who
        // had turned the sound off would hear it after a pause.
        Assert.Equal(restored, audio.Volume);
    }

    [Fact]
    public void Pause_FreezesAMovingCar_WhichMovesOnAfterResume()
    {
        var rig = new GameplayRig();
        var body = rig.Car.GetComponent<Rigidbody>()!;
        body.Velocity = rig.Car.Transform.Forward * 6f;
        rig.Host.Advance(0.1f);
        // Guards the test itself: a car that was already standing would pass the freeze check
        // without proving anything.
        Assert.True(body.Velocity.Length() > 4f, $"the car is not moving: {body.Velocity}");

        rig.Pause.Pause();
        var pos = rig.Car.Transform.Position;
        rig.Host.Advance(2f);
        Assert.Equal(pos, rig.Car.Transform.Position);

        rig.Pause.Resume();
        rig.Host.Advance(0.5f);
        var moved = System.Numerics.Vector3.Distance(pos, rig.Car.Transform.Position);
        // At 6 m/s half a second covers up to 3 m. Asking for half of that leaves room for the car
        // to slow down, yet fails if the pause had taken its speed.
        Assert.True(moved > 1.5f, $"moved {moved} m in the half second after the pause");
    }

    [Fact]
    public void Flasher_HoldsItsColourWhilePaused()
    {
        var rig = new GameplayRig();
        var hurdle = rig.Hurdles[0];
        rig.Collisions.Touch(hurdle);
        rig.Host.Step();
        rig.Pause.Pause();
        // Far longer than the flasher lives in running time, so it is still there only because its
        // time stood.
        rig.Host.Advance(5f);
        Assert.NotNull(hurdle.GetComponent<MaterialWork>());
        rig.Pause.Resume();
        // Once time runs again, 2.6 s are enough for the flasher to end and remove its component
        // from the hurdle.
        rig.Host.Advance(2.6f);
        Assert.Null(hurdle.GetComponent<MaterialWork>());
    }

    [Fact]
    public void RetryAfterFailure_ReloadsTheLevel_WithAFreshCar_AndTheEnvironmentAgain()
    {
        var rig = new GameplayRig(level: 3);
        rig.HitHurdles(3);
        var oldHub = rig.Hub;
        rig.Pause.Retry();
        Assert.False(rig.Shown(oldHub.failedPannel));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.Host.Advance(0.9f);
        // At 0.9 s the old level's hub must still be the current one, since the reload waits
        // behind the loading panel.
        Assert.Same(oldHub, GameController._instance);
        // Waits for the new hub and the finish both, because the environment is a scene of its own
        // and the hub alone does not prove that it has loaded.
        Assert.True(rig.Host.AdvanceUntil(() => GameController._instance != oldHub && rig.Engine.FindWithTag("finish") is not null, 1f));
        Assert.True(rig.Engine.Scenes.IsLoaded(rig.EnvName));
        Assert.Equal("Controller", rig.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(0, rig.Collisions.CollisionCount);
        Assert.False(rig.Car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.LevelNo(0)));
        Assert.Equal("4", rig.Hub._levelNoText!.Value);
    }

    [Theory]
    [InlineData("Retry")]
    [InlineData("Exit")]
    [InlineData("Continue")]
    public void WayOutOfALevel_HoldsTheCarWhereItIs_UntilTheNextScene(string button)
    {
        var rig = new GameplayRig(level: 2);
        // the car rolling at the moment the player leaves
        rig.Car.GetComponent<Rigidbody>()!.Velocity = new System.Numerics.Vector3(0f, 0f, 6f);
        var car = rig.Car;
        var at = car.Transform.Position;
        var hub = rig.Hub;
        // The row holds the method's name, so renaming one of the three on PauseMen breaks this
        // only at run time.
        typeof(PauseMen).GetMethod(button)!.Invoke(rig.Pause, null);
        rig.Host.Advance(0.9f);
        Assert.Same(hub, GameController._instance);
        // Kinematic means that physics no longer moves the body, neither by the speed it had nor
        // by gravity.
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        // the environment is gone on a retry, and the ground with it: the car neither falls nor rolls on
        Assert.True(System.Numerics.Vector3.Distance(at, car.Transform.Position) < 0.01f, $"the car moved from {at} to {car.Transform.Position}");
        Assert.Equal(0, car.GetComponent<CarCollisionManager>()!.CollisionCount);
    }

    [Fact]
    public void Continue_BelowFifty_PlaysTheNextLevel()
    {
        var rig = new GameplayRig(level: 4, prefs: s => s.SetInt(SaveKeys.UnlockLevels(0), 49));
        var oldHub = rig.Hub;
        // With 49 counted the next level may be played. The stored number goes from 4 to 5 at
        // once, before the scene loads, and the label then reads 6.
        rig.Pause.Continue();
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.LevelNo(0)));
        Assert.True(rig.Shown(rig.Pause.Loading));
        Assert.True(rig.Host.AdvanceUntil(() => GameController._instance != oldHub && rig.Engine.FindWithTag("finish") is not null, 1.5f));
        Assert.Equal("6", rig.Hub._levelNoText!.Value);
    }

    [Fact]
    public void Continue_AtFifty_GoesToTheHub_AndKeepsTheLevelNumber()
    {
        // At 50 there is no next level to go to, so Continue leaves the level number at 4 and
        // leads to the Garage.
        var rig = new GameplayRig(level: 4, prefs: s => s.SetInt(SaveKeys.UnlockLevels(0), 50));
        rig.Pause.Continue();
        rig.Host.Advance(1.2f);
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.LevelNo(0)));
        Assert.Equal("Garage", rig.Engine.Scenes.ActiveScene!.Name);
        // The static reference must go with the level's scene, or the hub would find a controller
        // that has been destroyed.
        Assert.Null(GameController._instance);
    }

    [Fact]
    public void Exit_HidesPanels_RestoresTime_AndAsksForTheGarage()
    {
        var rig = new GameplayRig();
        // Paused first, so that the exit has a time scale of zero to restore.
        rig.Pause.Pause();
        rig.Pause.Exit();
        Assert.False(rig.Shown(rig.Pause.PauseMenu));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Shown(rig.Pause.Loading));
        // 0.9 s and then 1.1 s in total lie on either side of the wait before the Garage loads.
        rig.Host.Advance(0.9f);
        Assert.Equal("Controller", rig.Engine.Scenes.ActiveScene!.Name);
        rig.Host.Advance(0.2f);
        Assert.Equal("Garage", rig.Engine.Scenes.ActiveScene!.Name);
    }
}

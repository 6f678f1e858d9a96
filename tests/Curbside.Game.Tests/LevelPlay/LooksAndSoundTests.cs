/*
 * Covers what the player sees and hears around a level: the feedback of a hit, the held picture at
 * the end, the finish camera and the music. The tests cause real hits and finishes through
 * GameplayRig, step the host, and read the state of the feedback, RenderWorld, the cameras and the
 * audio system. Timing matters throughout, because the effects run on game time, while the picture
 * has to be held before the environment unloads and released only when the next scene has loaded.
 */
using System.Numerics;
using Curbside.Content.Sound;
using Curbside.Game.Audio;
using Curbside.Game.Cameras;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>What a player sees and hears around the driving: the feedback of a hit, the finish shot and the music.</summary>
[Collection("Game statics")]
public sealed class LooksAndSoundTests
{
    private static HitFeedback Feedback(GameplayRig rig) => rig.Engine.FindByName("HitFeedback")!.GetComponent<HitFeedback>()!;

    [Fact]
    public void ACountedHit_StartsTheShakeThePulseTheSwellAndTheImpact_AtOnce_AndAPauseFreezesThem()
    {
        var rig = new GameplayRig(prefs: s => s.SetInt(SaveKeys.Coins, 500));
        var feedback = Feedback(rig);
        // The resting font size is read before the hit, since the swell changes it and the test
        // later expects the same value back.
        var counterSize = feedback.counter!.FontSize;
        Assert.False(feedback.Playing);
        Assert.False(feedback.edgePulse!.GameObject.ActiveSelf);
        var impacts = feedback.impact!.OneShotCount;

        rig.HitHurdles(1);
        // Three frames in, the effects are well under way but still inside the first quarter
        // second, where pulse and swell are strong enough to measure.
        rig.Host.RunFrames(3);
        Assert.True(feedback.Playing && feedback.SinceHit < 0.25f);
        Assert.True(feedback.edgePulse.GameObject.ActiveSelf && feedback.edgePulse.Color.A > 60);
        Assert.True(feedback.counter.FontSize > counterSize * 1.1f);
        Assert.NotEqual(Quaternion.Identity, feedback.shakeTarget!.Transform.LocalRotation);
        Assert.Equal(impacts + 1, feedback.impact.OneShotCount);

        // paused: game time stands, and so does the feedback
        rig.Pause.Pause();
        var frozenAge = feedback.SinceHit;
        var frozenAlpha = feedback.edgePulse.Color.A;
        rig.Host.Advance(2f);
        // Exact equality is right here: with game time standing, the age must not move by even one
        // frame's worth.
        Assert.Equal(frozenAge, feedback.SinceHit);
        Assert.Equal(frozenAlpha, feedback.edgePulse.Color.A);
        rig.Pause.Resume();
        // One second of game time is enough for every effect to end and to put size, rotation and
        // pulse back to rest.
        rig.Host.Advance(1f);
        Assert.False(feedback.Playing);
        Assert.False(feedback.edgePulse.GameObject.ActiveSelf);
        Assert.Equal(counterSize, feedback.counter.FontSize, 3);
        Assert.Equal(Quaternion.Identity, feedback.shakeTarget.Transform.LocalRotation);

        // the next hit plays it again
        rig.HitHurdles(2);
        rig.Host.Step();
        Assert.True(feedback.Playing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherEnding_HoldsThePictureOfTheLevelBeforeItUnloads_UntilTheNextSceneLoads(bool complete)
    {
        var rig = new GameplayRig(level: 3, prefs: s => s.SetInt(SaveKeys.Coins, 500));
        var world = RenderWorld.Of(rig.Engine);
        bool? heldAsTheLevelWent = null;
        var env = rig.EnvName;
        // Records whether a picture was held at the moment the environment went. Other scenes
        // yield null, which ??= leaves open, and the first real answer is kept when the retry
        // unloads more scenes. If the environment never unloads, the value stays null and the
        // assertion below fails.
        rig.Engine.Scenes.SceneUnloaded += s => heldAsTheLevelWent ??= s.Name == env ? world.FrameHeld : null;

        if (complete)
        {
            rig.Collisions.Touch(rig.Finish);
            // the finish shot plays over the living level
            rig.Host.Advance(3.9f);
            Assert.False(world.FrameHeld);
            // Takes the time to 4.1 s, just past the wait after which the result is shown and the
            // level unloads.
            rig.Host.Advance(0.2f);
        }
        else
        {
            // Two hits do not end the level, so no picture may be held yet. The third one below
            // does.
            rig.HitHurdles(2);
            rig.Host.Step();
            Assert.False(world.FrameHeld);
            rig.HitHurdles(1);
            rig.Host.Step();
        }
        Assert.True(heldAsTheLevelWent);
        Assert.True(rig.Shown(complete ? rig.Hub.completePannel : rig.Hub.failedPannel));
        // The serial goes up with each picture taken, so it tells a new picture from one that was
        // merely kept.
        var serial = world.HeldFrameSerial;

        // it stays while the panel shows and under the loading overlay of the way out
        rig.Host.Advance(5f);
        Assert.True(world.FrameHeld);
        rig.Pause.Retry();
        // Half a second falls inside the delay before the retry loads its scene, when only the
        // loading overlay is up.
        rig.Host.Advance(0.5f);
        Assert.True(world.FrameHeld);
        // The picture has to go as soon as the environment is back, or it would cover the new
        // level.
        Assert.True(rig.Host.AdvanceUntil(() => rig.Engine.Scenes.IsLoaded(env), 2f));
        Assert.False(world.FrameHeld);

        // the next ending takes a new picture
        rig.Host.Step();
        rig.HitHurdles(3);
        Assert.True(world.FrameHeld);
        Assert.Equal(serial + 1, world.HeldFrameSerial);
    }

    [Fact]
    public void FinishShot_FramesTheCar_WhenTheMapCameraWasOn()
    {
        var rig = new GameplayRig();
        var cameras = rig.Engine.FindByName("CameraManager")!.GetComponent<CameraManager>()!;
        cameras.MapCamON();
        // the car moves on while the chase camera stands still behind the map
        rig.Car.Transform.Position += new Vector3(0f, 0f, 60f);
        rig.Collisions.Touch(rig.Finish);
        rig.Host.Step();
        var shot = CameraRotator.instance!.animationCamera!;
        var car = rig.Car.Transform.Position;
        var distance = Vector3.Distance(shot.Transform.Position, car);
        // A shot taken from where the chase camera stood would be some 60 m away. The range
        // accepts only one placed anew around the car.
        Assert.InRange(distance, 4f, 12f);
        // and it looks at the car
        var toCar = Vector3.Normalize(car - shot.Transform.Position);
        // A dot product above 0.9 keeps the car within about 26 degrees of the view's centre.
        Assert.True(Vector3.Dot(toCar, shot.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void TheEnvironmentsMusic_PlaysAsTheGameplaySound_ThroughTheSoundManager_AndIsSilentAtVolumeZero()
    {
        var rig = new GameplayRig(mode: 3);
        var source = SoundManager.Instance!.audio_source!;
        // The clip is compared by identity, so DriveMusic must hand out the same object each time
        // it is asked for a mode.
        Assert.Same(GameSounds.DriveMusic(3), source.Clip);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(1f, AudioSystem.Of(rig.Engine).Volume);

        // With a stored volume of 0 the clip is still set on the source. The silence comes from
        // the audio system's volume, not from leaving the music out.
        var quiet = new GameplayRig(mode: 3, prefs: s => s.SetInt(SaveKeys.Volume, 0));
        Assert.Same(GameSounds.DriveMusic(3), SoundManager.Instance!.audio_source!.Clip);
        Assert.Equal(0f, AudioSystem.Of(quiet.Engine).Volume);
    }
}

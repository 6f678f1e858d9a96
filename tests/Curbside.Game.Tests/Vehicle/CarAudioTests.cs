/*
 * Checks the two sounds of a test car: the looping engine source, whose pitch rises with the
 * controller's revs, and the crash sound that an impact starts. Each test builds and starts its
 * own rig, then moves the car or reports a crash at a given speed, and reads the audio sources
 * afterwards. Most crash tests call the rig directly so that the speed is exact, while the last
 * one lets the physics drive the car into a wall.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Vehicle;

/// <summary>
/// Classes of one xUnit collection run one after another, so this one never overlaps the driving
/// tests in DriveControlsTests, which carry the same collection name.
/// </summary>
[Collection("Driving statics")]
public sealed class CarAudioTests
{
    [Fact]
    public void EngineLoop_PlaysOnTheCarsFirstSource_AtMinimumPitchAtRest()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        var source = rig.Audio.audioSource!;
        Assert.Same(rig.Car, source.GameObject);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Pitch, 3);
    }

    [Fact]
    public void Pitch_FollowsTheRevs_UpToTheMaximum()
    {
        var rig = DrivingRig.Create(withInput: false, tune: c => c.m_Topspeed = 20f).Started();
        // top of the last gear: revs 1
        rig.Controller.m_GearNum = 4;
        rig.Controller.m_GearFactor = 1f;
        rig.Body.Velocity = new Vector3(0f, 0f, 8.9f);
        rig.Controller.Move(0f, 0f, 0f, 0f, false);
        rig.Step();
        Assert.InRange(rig.Controller.Revs, 0.99f, 1f);
        // With a pitch of 1 at rest and 6 at full revs, a straight line gives 1 + 5 × 0.99 = 5.95,
        // the lower bound here.
        Assert.InRange(rig.Audio.audioSource!.Pitch, 5.95f, 6f);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void CrashSound_PlaysOnlyAboveTheCrashSpeed(float speed, bool plays)
    {
        var rig = DrivingRig.Create(withInput: false, probeAudio: true).Started();
        // The limit itself is excluded: exactly 10 stays silent and 10.01 plays.
        rig.Crash(speed);
        Assert.Equal(plays, rig.Audio.crashSound!.IsPlaying);
    }

    [Fact]
    public void CrashSound_IsNotRestartedWhilePlaying()
    {
        var rig = DrivingRig.Create(withInput: false, probeAudio: true).Started();
        rig.Crash(15f);
        rig.Host.Advance(0.2f);
        var crash = rig.Audio.crashSound!;
        Assert.True(crash.IsPlaying);
        var t = crash.Time;
        Assert.InRange(t, 0.15f, 0.25f);
        rig.Crash(15f);
        Assert.True(crash.IsPlaying);
        // No time passes between the two reads, so an unchanged position shows that the second
        // impact did not send the clip back to 0.
        Assert.Equal(t, crash.Time, 3);
    }

    [Fact]
    public void CrashSound_StaysSilentInTheGarage()
    {
        var rig = DrivingRig.Create("Garage", withInput: false, probeAudio: true).Started();
        // Three times the speed limit, so a slow impact cannot be the reason for the silence.
        rig.Crash(30f);
        Assert.False(rig.Audio.crashSound!.IsPlaying);
    }

    [Fact]
    public void RealImpact_IntoAWall_PlaysTheCrash()
    {
        var rig = DrivingRig.Create(withInput: false).Started();
        var wall = rig.Engine.Scenes.ActiveScene!.Create("Wall");
        wall.Transform.LocalPosition = rig.Body.Position + new Vector3(0f, 1f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 0.5f);
        // The wall's near face is 5.75 m from the body's position, which 14 m/s covers in under
        // half a second, well inside the 2 s limit.
        rig.Body.Velocity = new Vector3(0f, 0f, 14f);
        Assert.True(rig.Host.AdvanceUntil(() => rig.Audio.crashSound!.IsPlaying, 2f));
    }
}

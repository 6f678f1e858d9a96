using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;

namespace Curbside.Content.Tests.Handling;

/// <summary>The player car's feel on the proving ground, through the real physics and the keys.</summary>
[Collection("Game statics")]
public sealed class HandlingTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    public void BrakingAtFullRightLock_TurnsTheCarRightOrNotAtAll_NeverLeft(float mph)
    {
        var drive = new ProvingDrive();
        drive.ReachSpeed(mph / ProvingDrive.Mph);
        var start = drive.Forward;
        drive.Keys.Hold(KeyCode.S);
        drive.Keys.Hold(KeyCode.D);
        for (var i = 0; i < 240; i++) drive.Frame();

        Assert.True(drive.Speed < 0.1f, $"still at {drive.Speed:F2} m/s after 4 s of braking");
        var turn = drive.TurnSince(start);
        Assert.True(turn >= -1f, $"braking at full right lock from {mph} mph turned the car {-turn:F1}° to the left");
    }

    [Theory]
    // let go at walking pace: stands within about 3 m
    [InlineData(5f / 3.6f, 0.02f, 3.2f)]
    // let go at 30 mph: below 10 mph within about 80 m
    [InlineData(30f / ProvingDrive.Mph, 10f / ProvingDrive.Mph, 85f)]
    public void LettingGo_SlowsTheCarOnTheFlat_WithinTheDistance(float from, float below, float within)
    {
        var drive = new ProvingDrive();
        drive.ReachSpeed(from);
        var last = drive.Position;
        var rolled = 0f;
        for (var i = 0; i < 60 * 60 && drive.Speed >= below; i++)
        {
            drive.Frame();
            rolled += ProvingDrive.Flat(drive.Position - last).Length();
            last = drive.Position;
        }
        Assert.True(drive.Speed < below, $"still at {drive.Speed:F2} m/s after a minute and {rolled:F1} m");
        Assert.True(rolled <= within, $"rolled {rolled:F1} m before slowing below {below:F2} m/s (wanted at most {within} m)");
        // and it does not stop like a wall: a parking player can still coast into a bay
        Assert.True(rolled >= within / 4f, $"stopped within {rolled:F1} m");
    }

    [Fact]
    public void ParkedWithNoInput_StaysPut()
    {
        var drive = new ProvingDrive();
        var start = drive.Position;
        drive.Host.Advance(10f);
        Assert.True(ProvingDrive.Flat(drive.Position - start).Length() < 0.01f);
    }

    private const float KerbStart = 25f;

    private sealed record KerbRun(float Pitch, int Airborne, float Rise, float FrontAxle, float Height, ProvingDrive Drive);

    /// <summary>Meets a 12 m wide step across the pad (a kerb 40 m deep or a bar 0.2 m deep) at 10 mph, gas on and off to hold the speed.</summary>
    private static KerbRun MeetAt10Mph(float height, float depth)
    {
        var drive = new ProvingDrive(scene =>
        {
            var kerb = scene.Create("Kerb");
            kerb.Transform.LocalPosition = new Vector3(0f, height / 2f, KerbStart + depth / 2f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(12f, height, depth);
        });
        var y0 = drive.Position.Y;
        var pitch0 = drive.Pitch;
        var maxPitch = 0f;
        var maxY = y0;
        var airborne = 0;
        var run = 0;
        for (var i = 0; i < 900; i++)
        {
            drive.Cruise(10f / ProvingDrive.Mph);
            if (drive.Position.Z + TestCar.Wheelbase / 2f + TestCar.WheelRadius < KerbStart - 0.5f) continue;
            maxPitch = MathF.Max(maxPitch, MathF.Abs(drive.Pitch - pitch0));
            maxY = MathF.Max(maxY, drive.Position.Y);
            var anyUp = drive.Wheels.Any(w => !w.IsGrounded);
            run = anyUp ? run + 1 : 0;
            airborne = Math.Max(airborne, run);
        }
        return new KerbRun(maxPitch, airborne, maxY - y0, drive.Position.Z + TestCar.Wheelbase / 2f, height, drive);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    public void KerbUpToTheTyresRadius_IsClimbedAt10Mph_WithoutAThrowOrALeap(float height)
    {
        var k = MeetAt10Mph(height, 40f);
        // all four wheels up on the kerb, the car level on it again
        Assert.True(k.FrontAxle - TestCar.Wheelbase > KerbStart + 1f, $"the rear axle stopped at z {k.FrontAxle - TestCar.Wheelbase:F2}, before the kerb at {KerbStart}");
        Assert.All(k.Drive.Wheels, w => Assert.True(w.IsGrounded));
        // the car pitches about as much as the kerb's height over the wheelbase, a few degrees
        var geometry = MathF.Atan(height / TestCar.Wheelbase) * 180f / MathF.PI;
        Assert.True(k.Pitch <= geometry + 2f, $"pitched {k.Pitch:F1}° on a {height} m kerb (its slope over the wheelbase is {geometry:F1}°)");
        Assert.True(k.Airborne <= 2, $"a wheel was off the ground for {k.Airborne} frames in a row");
        Assert.True(k.Rise <= height + 0.05f, $"the car rose {k.Rise:F2} m for a {height} m kerb");
    }

    [Theory]
    // taller than the tyre: the bumper meets it
    [InlineData(0.35f, 40f)]
    // a 0.3 m bar: the bumper meets it, nothing passes under the body
    [InlineData(0.3f, 0.2f)]
    public void StepTheTyresCannotClimb_StopsTheCarAtItsBumper_WithoutAThrow(float height, float depth)
    {
        var k = MeetAt10Mph(height, depth);
        // the front bumper reaches 2.2 m ahead of the middle, 0.9 m ahead of the front axle
        Assert.InRange(k.FrontAxle, KerbStart - 1.2f, KerbStart - 0.6f);
        Assert.True(k.Pitch <= 3f, $"pitched {k.Pitch:F1}°");
        Assert.True(k.Rise <= 0.05f, $"the car rose {k.Rise:F2} m");
    }
}

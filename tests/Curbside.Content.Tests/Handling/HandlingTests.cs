using Curbside.Platform.Input;

namespace Curbside.Content.Tests.Handling;

/// <summary>The player car's feel on the proving ground, through the real physics and the keys.</summary>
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
}

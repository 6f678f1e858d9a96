/*
 * Checks how CarInput turns keys and button calls into Move commands for the car tagged Player. In
 * each frame it first sends the values it already holds and then polls the keys, so a pedal change
 * reaches the car one frame late; many of the step counts here depend on that. The gear state, the
 * reverse alarm and the brake lights are checked along the same path.
 */
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Vehicle;

[Collection("Driving statics")]
public sealed class CarInputTests
{
    [Fact]
    public void FirstTenthsOfASecond_SendNoMove_EvenWithGasHeld()
    {
        var rig = DrivingRig.Create();
        rig.Keys.Hold(KeyCode.W);
        // Stops just short of the 0.3 s start wait; the next advance takes the total to 0.38 s.
        rig.Host.Advance(0.28f);
        Assert.False(rig.Input!.started);
        Assert.Equal(0f, rig.Controller.AccelInput);
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.MotorTorque));

        rig.Host.Advance(0.1f);
        Assert.True(rig.Input.started);
        // The key was held all along, so gas arrives without a new press.
        Assert.Equal(1f, rig.Controller.AccelInput);
    }

    [Fact]
    public void GasPedal_ReachesTheCarOneFrameLate_OnPressAndOnRelease()
    {
        var rig = DrivingRig.Create().Started();
        rig.Keys.Hold(KeyCode.W);
        rig.Step();
        // This frame's Move went out before W was polled, so the car still sees no gas.
        Assert.Equal(0f, rig.Controller.AccelInput);
        rig.Step();
        Assert.Equal(1f, rig.Controller.AccelInput);
        Assert.Equal(0f, rig.Controller.BrakeInput);
        Assert.True(rig.Wheels[0].MotorTorque > 0f);

        rig.Keys.Release(KeyCode.W);
        rig.Step();
        // Release lags in the same way: the old value is sent once more.
        Assert.Equal(1f, rig.Controller.AccelInput);
        rig.Step();
        Assert.Equal(0f, rig.Controller.AccelInput);
    }

    [Fact]
    public void GasInReverse_DrivesBackwards_AndRepeatsTheAlarmUntilReleased()
    {
        var rig = DrivingRig.Create().Started();
        var input = rig.Input!;
        input.ToggleReverse();
        rig.Keys.Hold(KeyCode.W);
        rig.Step(2);
        // In reverse the gas pedal also arrives as brake input, which the controller turns into
        // negative motor torque instead of braking.
        Assert.Equal(1f, rig.Controller.BrakeInput);
        Assert.True(input.isReverseTemp);
        Assert.All(rig.Wheels, w => Assert.Equal(-rig.Controller.ReverseTorque, w.MotorTorque));
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.BrakeTorque));
        Assert.True(input.reverseAlarm!.IsPlaying);

        // the beep is shorter than this: it has finished and been started again
        rig.Host.Advance(DrivingRig.BeeperSeconds * 3f);
        // Three beep lengths, 0.75 s, have passed, so one playing of the clip could not still be
        // sounding.
        Assert.True(input.reverseAlarm.IsPlaying);
        Assert.True(rig.Body.Velocity.Z < -0.3f, $"car moved at {rig.Body.Velocity.Z} m/s");

        rig.Keys.Release(KeyCode.W);
        // The alarm stops in the very frame that sees the release, without the pedal's one-frame
        // delay.
        rig.Step();
        Assert.False(input.reverseAlarm.IsPlaying);
        Assert.False(input.isReverseTemp);
    }

    [Fact]
    public void GearToggledWithGasHeld_SendsTheNewDirectionNextFrame_KeepingThrottle()
    {
        var rig = DrivingRig.Create().Started();
        var input = rig.Input!;
        rig.Keys.Hold(KeyCode.W);
        rig.Step(2);
        input.ToggleReverseR();
        rig.Step();
        // this frame's Move still had drive; the polling after it set reverse
        Assert.Equal(0f, rig.Controller.BrakeInput);
        rig.Step();
        Assert.Equal(1f, rig.Controller.BrakeInput);
        Assert.Equal(1f, rig.Controller.AccelInput);
        Assert.Equal(1f, input.ThrottleInput);
    }

    [Fact]
    public void BrakePedal_HoldsTheFrontWheels_AndDimsTheLightsOnlyOnRelease()
    {
        var rig = DrivingRig.Create().Started();
        var c = rig.Controller;
        // Both are set to values that differ from the dimmed ones, so the change on release can be
        // seen. Pressing the pedal must leave the light at 3, because CarInput does not raise it.
        c.backLights[0]!.Intensity = 3f;
        c.carBackLightMaterial!.SetFloat("_Intensity", 2f);
        rig.Keys.Hold(KeyCode.S);
        rig.Step(3);
        Assert.Equal(1f, rig.Input!.HandBrakeInput);
        Assert.Equal(float.MaxValue, rig.Wheels[0].BrakeTorque);
        Assert.Equal(float.MaxValue, rig.Wheels[1].BrakeTorque);
        Assert.Equal(0f, rig.Wheels[2].BrakeTorque);
        Assert.Equal(0f, rig.Wheels[3].BrakeTorque);
        Assert.Equal(3f, c.backLights[0]!.Intensity);

        rig.Keys.Release(KeyCode.S);
        rig.Step();
        Assert.Equal(0f, c.backLights[0]!.Intensity);
        Assert.Equal(0f, c.backLights[1]!.Intensity);
        // The material drops to 0.1, while the lights go fully to 0.
        Assert.Equal(0.1f, c.carBackLightMaterial.GetFloat("_Intensity"));
    }

    [Fact]
    public void HandBrakeButton_ReachesExactlyOneMove()
    {
        var rig = DrivingRig.Create().Started();
        // No brake key is held, so the polling after the first Move clears the value again and the
        // second Move sends none.
        rig.Input!.HandBrake(true);
        rig.Step();
        Assert.Equal(float.MaxValue, rig.Wheels[0].BrakeTorque);
        rig.Step();
        Assert.Equal(0f, rig.Wheels[0].BrakeTorque);
    }

    [Fact]
    public void GearButtons_ShareTheGear_ButEachUpdatesOnlyItsOwnFace()
    {
        var rig = DrivingRig.Create().Started();
        var input = rig.Input!;
        input.ReverseSprite_D = Sprite.FromIcon(IconId.GearD);
        input.ReverseSprite_R = Sprite.FromIcon(IconId.GearR);
        // Each button gets its own image, so a toggle that touched the wrong face would show.
        input.ReverseTarget = new Platform.Objects.GameObject("L").AddComponent<Image>();
        input.ReverseTargetR = new Platform.Objects.GameObject("R").AddComponent<Image>();
        input.ReverseTarget.Sprite = input.ReverseTargetR.Sprite = input.ReverseSprite_D;
        var lines = new List<string>();
        rig.Engine.Log.AddSink((_, line) => lines.Add(line));

        input.ToggleReverseR();
        Assert.True(input.ReverseGear);
        Assert.Same(input.ReverseSprite_R, input.ReverseTargetR.Sprite);
        Assert.Same(input.ReverseSprite_D, input.ReverseTarget.Sprite);
        // Only the end of each line is compared, which leaves the log free to put a prefix before
        // the message.
        Assert.Contains(lines, l => l.EndsWith("reverse1 False", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("reverse2 True", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("reverse4 True", StringComparison.Ordinal));

        input.ToggleReverse();
        Assert.False(input.ReverseGear);
        Assert.Same(input.ReverseSprite_D, input.ReverseTarget.Sprite);
        // The gear is back in drive, but this face still shows reverse because the other button
        // was the one pressed.
        Assert.Same(input.ReverseSprite_R, input.ReverseTargetR.Sprite);
    }

    [Fact]
    public void NoPlayerCar_LeavesTheInputInactive()
    {
        var rig = DrivingRig.Create();
        // The tag is removed after the rig has found the car but before any frame runs, so the
        // test keeps its references while CarInput finds no player.
        rig.Car.Tag = "Untagged";
        rig.Keys.Hold(KeyCode.W);
        rig.Host.Advance(1f);
        Assert.False(rig.Input!.started);
        Assert.Equal(0f, rig.Controller.AccelInput);
    }
}

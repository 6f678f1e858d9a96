/*
 * Runs the proving ground scene in a headless host and checks how keys, on-screen buttons and
 * stored preferences reach the car. Input comes from a scripted keyboard or from calls on the
 * controls themselves, and takes effect when the host runs frames. The results are read from the
 * car input, its controller and the layout objects. xUnit builds a new instance for each test
 * case, so no gear, key or preference carries over through these fields.
 */
using Curbside.Content.Scenes;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Vehicle;

[Collection("Driving statics")]
public sealed class DriveControlsTests
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput keys = new();
    private readonly DriveControls controls;
    private readonly CarInput input;

    /// <summary>
    /// The scripted keyboard is added before the scene loads. The scene then runs for a second
    /// before the controls and the car input are looked up, because both must exist by then.
    /// </summary>
    public DriveControlsTests()
    {
        host = new HeadlessHost(GameScenes.Create());
        host.Engine.Screen.SetSize(1920, 1080);
        host.Engine.Input.AddSource(keys);
        host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
        host.Advance(1f);
        controls = host.Engine.GetService<DriveControls>()!;
        input = CarInput.instance!;
    }

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    public void StoredChoices_PickTheLayoutAndTheSteering(int driveSide, int style, bool rightHand, bool wheel)
    {
        host.Engine.Prefs.SetInt("DRIVESIDE", driveSide);
        // The style is stored under the key of the side being tested, so the right-hand and
        // left-hand layouts keep separate choices. In the cases, side 0 is right-handed and style
        // 0 is the wheel, while style 1 shows the arrows.
        host.Engine.Prefs.SetInt(rightHand ? "CONTROLSIDERIGHT" : "CONTROLSIDELEFT", style);
        controls.LoadSettings();
        Assert.Equal(rightHand, controls.RightHand.Root!.ActiveSelf);
        Assert.Equal(!rightHand, controls.LeftHand.Root!.ActiveSelf);
        Assert.Equal(wheel, controls.Active.WheelGroup!.ActiveInHierarchy);
        Assert.Equal(!wheel, controls.Active.ArrowGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void KeyR_PressesTheGearButtonShown_ChangingItsFace()
    {
        keys.Press(KeyCode.R);
        host.RunFrames(2);
        Assert.True(input.ReverseGear);
        Assert.Same(input.ReverseSprite_R, controls.RightHand.GearFace!.Sprite);

        // the other layout's face catches up when it comes into view
        controls.SetLayout(rightHanded: false, wheel: true);
        Assert.Same(input.ReverseSprite_R, controls.LeftHand.GearFace!.Sprite);
        // Clicking the button on screen toggles the same gear state as the R key, so this click
        // undoes the key press above.
        EventSystem.Of(host.Engine).Click(controls.LeftHand.GearButton!);
        Assert.False(input.ReverseGear);
        Assert.Same(input.ReverseSprite_D, controls.LeftHand.GearFace.Sprite);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(144f)]
    public void TapOfRShorterThanAFrame_TogglesTheGearExactlyOnce_AtAnyFrameRate(float fps)
    {
        // About 67 ms a frame at 15 fps and 7 ms at 144 fps.
        var frame = 1f / fps;
        host.Engine.Frame(frame);
        // Press and release both fall before the next frame, so the tap must be counted as an
        // event: looking at which keys are down would miss it.
        keys.Tap(KeyCode.R);
        for (var i = 0; i < 10; i++) host.Engine.Frame(frame);
        Assert.True(input.ReverseGear);

        // two taps within one slow frame are two presses of the button: back in drive
        keys.Tap(KeyCode.R);
        keys.Tap(KeyCode.R);
        keys.Tap(KeyCode.R);
        // The gear was in reverse, so the three taps toggle it to drive, to reverse and to drive
        // again. An odd number is needed to end in drive.
        for (var i = 0; i < 10; i++) host.Engine.Frame(frame);
        Assert.False(input.ReverseGear);
        Assert.Same(input.ReverseSprite_D, controls.RightHand.GearFace!.Sprite);
    }

    [Fact]
    public void HeldR_TogglesOnce_NotEveryFrame()
    {
        keys.Hold(KeyCode.R);
        // Thirty is even on purpose for the check: a toggle on every frame would end back in drive
        // and fail.
        host.RunFrames(30);
        Assert.True(input.ReverseGear);
        keys.Release(KeyCode.R);
        // Letting go must not toggle the gear either.
        host.RunFrames(2);
        Assert.True(input.ReverseGear);
    }

    [Fact]
    public void UpArrow_IsGas_AndSpaceHoldsTheHandbrake_WithTheBrakeLightsOn()
    {
        keys.Hold(KeyCode.Up);
        host.Advance(2f);
        Assert.Equal(1f, input.carController!.AccelInput);
        // The gas is released first, so the handbrake alone accounts for the brake lights.
        keys.Release(KeyCode.Up);
        keys.Hold(KeyCode.Space);
        host.RunFrames(3);
        Assert.Equal(1f, input.carController.HandbrakeInput);
        Assert.Equal(DriveControls.BrakeLightIntensity, input.carController.backLights[0]!.Intensity);
        keys.Release(KeyCode.Space);
        host.RunFrames(3);
        Assert.Equal(0f, input.carController.HandbrakeInput);
        Assert.Equal(0f, input.carController.backLights[0]!.Intensity);
    }

    [Fact]
    public void GasPedalOnScreen_HoldsW_UntilTheFingerLifts()
    {
        controls.SetGas(true);
        host.RunFrames(2);
        // The pedal is read back through the engine's input as a held W. The scripted keyboard
        // presses nothing here, so the key can come from the pedal alone.
        Assert.True(host.Engine.Input.GetKey(KeyCode.W));
        controls.SetGas(false);
        host.RunFrames(2);
        Assert.False(host.Engine.Input.GetKey(KeyCode.W));
    }
}

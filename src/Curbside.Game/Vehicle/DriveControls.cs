using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Vehicle;

/// <summary>
/// The touch controls' rig: turns the on-screen wheel (or arrow buttons), the pedals and the keyboard into
/// the virtual axis "Horizontal" and the held keys W (gas) and S (brake) that <see cref="CarInput"/> reads.
/// Keys: A/D or Left/Right steer with a ramp scaled by the stored "SteerSensitivity" (default 1), W/Up gas,
/// S/Down brake, Space handbrake, R the gear button of the layout shown. Also lights the brake lights
/// while braking.
/// </summary>
public class DriveControls : Script
{
    /// <summary>Stored float: how fast held steering keys turn the wheels; 1 reaches full lock in 0.4 s.</summary>
    public const string SteerSensitivityKey = "SteerSensitivity";
    public const float DefaultSteerSensitivity = 1f;

    /// <summary>Axis units per second while a steering key is held, at sensitivity 1.</summary>
    public const float KeySteerRate = 2.5f;

    /// <summary>Axis units per second back to straight when the keys are released.</summary>
    public const float KeyReturnRate = 4f;

    public const float BrakeLightIntensity = 1.6f;
    public const float BrakeLightMaterialIntensity = 2.2f;

    public DriveControlsLayout LeftHand = new();
    public DriveControlsLayout RightHand = new();

    /// <summary>Whether the right-hand layout is the one shown.</summary>
    public bool rightHand = true;

    /// <summary>Whether the layouts show the steering wheel (else the arrow buttons).</summary>
    public bool useWheel = true;

    public float steerSensitivity = DefaultSteerSensitivity;
    public bool gasHeld;
    public bool brakeHeld;
    public bool leftHeld;
    public bool rightHeld;

    /// <summary>The ramped keyboard/arrow steering, −1..1.</summary>
    public float keySteer;

    /// <summary>The value handed to the axis this frame.</summary>
    public float SteerOutput { get; private set; }

    public DriveControlsLayout Active => rightHand ? RightHand : LeftHand;

    protected override void OnEnable() => Game.SetService(this);

    protected override void Start() => LoadSettings();

    /// <summary>
    /// Re-reads the stored choices; the settings panel calls it after a change. "DRIVESIDE" 0 shows the
    /// right-hand layout and 1 the left-hand one; "CONTROLSIDERIGHT" / "CONTROLSIDELEFT" pick that
    /// layout's steering: 0 the wheel, 1 the arrow buttons.
    /// </summary>
    public void LoadSettings()
    {
        var s = Prefs.GetFloat(SteerSensitivityKey, DefaultSteerSensitivity);
        steerSensitivity = float.IsFinite(s) && s > 0f ? Maths.Clamp(s, 0.2f, 5f) : DefaultSteerSensitivity;
        rightHand = Prefs.GetInt("DRIVESIDE", 0) != 1;
        useWheel = Prefs.GetInt(rightHand ? "CONTROLSIDERIGHT" : "CONTROLSIDELEFT", 0) != 1;
        ApplyLayout();
    }

    /// <summary>Shows one control set: right- or left-hand, wheel or arrows.</summary>
    public void SetLayout(bool rightHanded, bool wheel)
    {
        rightHand = rightHanded;
        useWheel = wheel;
        ApplyLayout();
    }

    private void ApplyLayout()
    {
        Show(LeftHand, !rightHand);
        Show(RightHand, rightHand);
        // the gear buttons each update only their own face; the one coming into view shows the gear in use
        if (CarInput.instance is { } input && Active.GearFace is { } face)
            face.Sprite = input.ReverseGear ? input.ReverseSprite_R : input.ReverseSprite_D;
        leftHeld = rightHeld = gasHeld = brakeHeld = false;
    }

    private void Show(DriveControlsLayout layout, bool on)
    {
        layout.Root?.SetActive(on);
        layout.WheelGroup?.SetActive(useWheel);
        layout.ArrowGroup?.SetActive(!useWheel);
    }

    public void SetGas(bool held) => gasHeld = held;
    public void SetBrake(bool held) => brakeHeld = held;
    public void SetLeft(bool held) => leftHeld = held;
    public void SetRight(bool held) => rightHeld = held;

    /// <summary>Presses the gear button of the layout shown, as a tap on it would.</summary>
    public void PressGear()
    {
        if (Active.GearButton is not { } b || !b.GameObject.ActiveInHierarchy || Engine is not { } engine) return;
        // under the pause menu or a level-end panel the key does nothing, as a tap there would
        if (!EventSystem.Of(engine).IsReachable(b)) return;
        // pressed as a key presses a button: the focus (and whether its ring shows) stays where it
        // was, so a later Enter does not press the gear button again
        b.OnSubmit();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var right = rightHeld || Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.Right);
        var left = leftHeld || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.Left);
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (target == 0f) keySteer = Maths.MoveTowards(keySteer, 0f, KeyReturnRate * dt);
        else
        {
            // turning the other way starts from straight ahead, not from the old lock
            if (keySteer * target < 0f) keySteer = 0f;
            keySteer = Maths.MoveTowards(keySteer, target, KeySteerRate * steerSensitivity * dt);
        }

        var steer = keySteer;
        if (useWheel && Active.Wheel is { } wheel && MathF.Abs(wheel.GetClampedValue()) > MathF.Abs(steer)) steer = wheel.GetClampedValue();
        SteerOutput = steer;
        Input.SetVirtualAxis("Horizontal", steer);
        Input.SetVirtualKey(KeyCode.W, gasHeld || Input.GetKey(KeyCode.Up));
        Input.SetVirtualKey(KeyCode.S, brakeHeld || Input.GetKey(KeyCode.Down));

        // every press counts, also two quick taps within one slow frame
        for (var n = Input.GetKeyPresses(KeyCode.R); n > 0; n--) PressGear();
    }

    protected override void LateUpdate()
    {
        if (CarInput.instance is not { carController: { } car } input) return;
        // after the driver input's own polling, so the next Move gets it
        if (Input.GetKey(KeyCode.Space)) input.HandBrake(true);
        if (input.HandBrakeInput > 0f && car.CurrentSpeed > 0.5f)
        {
            for (var i = 0; i < car.backLights.Length; i++)
                if (car.backLights[i] is { } light) light.Intensity = BrakeLightIntensity;
            car.carBackLightMaterial?.SetFloat("_Intensity", BrakeLightMaterialIntensity);
        }
    }

    protected override void OnDisable()
    {
        if (Engine is null) return;
        Engine.RemoveService(this);
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualKey(KeyCode.W, false);
        Input.SetVirtualKey(KeyCode.S, false);
    }
}

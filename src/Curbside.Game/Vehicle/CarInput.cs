/*
 * Polls the controls each frame and passes them to the car tagged "Player", which a coroutine
 * looks up shortly after Start; until then Update does nothing. Steering reaches Move in the same
 * frame, but pedals are read after it and act one frame later. That also lets DriveControls set
 * the handbrake in LateUpdate for the next Move. ReverseGear decides whether Throttle writes the
 * accelerator or a negative brake value, which CarController turns into backward torque.
 */
using System.Collections;
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Vehicle;

/// <summary>
/// The gameplay scene's driver input: reads the steering axis and the pedal keys once per frame and
/// hands one <see cref="CarController.Move"/> to the player's car; owns the reverse-gear button.
/// </summary>
public class CarInput : Script
{
    /// <summary>The driver input that woke last.</summary>
    public static CarInput? instance;

    public CarController? carController;
    public float SteerInput;
    public float ThrottleInput;
    public float BrakeInput;
    public float HandBrakeInput;
    public bool started;
    public Sprite? ReverseSprite_D;
    public Sprite? ReverseSprite_R;
    public Image? ReverseTarget;
    public Image? ReverseTargetR;
    public AudioSource? reverseAlarm;
    public bool isReverseTemp;
    public bool ReverseGear;

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(FindCar());

    private IEnumerator FindCar()
    {
        // The wait lets the car's Start fill reverseAlram, which is copied just once below. If no
        // car is found there is no retry and started stays false.
        yield return new WaitForSeconds(0.3f);
        var car = FindWithTag("Player");
        carController = car?.GetComponent<CarController>();
        if (carController is null) yield break;
        started = true;
        reverseAlarm = carController.reverseAlram;
    }

    protected override void Update()
    {
        if (!started || carController is null) return;
        SteerInput = Input.GetAxis("Horizontal");
        carController.Move(SteerInput, ThrottleInput, BrakeInput, HandBrakeInput, isReverseTemp);
        if (Input.GetKey(KeyCode.W)) Throttle();
        else ThrottleRalease();
        if (Input.GetKey(KeyCode.S)) HandBrakeInput = 1f;
        else Brake(false);
    }

    public void Throttle()
    {
        if (!ReverseGear)
        {
            ThrottleInput = 1f;
            BrakeInput = 0f;
            return;
        }
        // Move flips this to 1 and ApplyDrive then overrides the motor torque, so a ThrottleInput
        // left from forward gear does not matter.
        BrakeInput = -1f;
        isReverseTemp = true;
        // Runs each frame while the key is held; the IsPlaying test keeps the alarm from
        // restarting every time.
        if (reverseAlarm is not null && !reverseAlarm.IsPlaying) reverseAlarm.Play();
    }

    public void ThrottleRalease()
    {
        ThrottleInput = 0f;
        BrakeInput = 0f;
        if (reverseAlarm is not null && reverseAlarm.IsPlaying) reverseAlarm.Stop();
        isReverseTemp = false;
    }

    public void Brake(bool press)
    {
        if (press)
        {
            HandBrakeInput = 1f;
            return;
        }
        HandBrakeInput = 0f;
        if (carController is null) return;
        // Runs each frame the brake key is up, so DriveControls has to light the lamps again in
        // every LateUpdate.
        for (var i = 0; i < 2 && i < carController.backLights.Length; i++)
            if (carController.backLights[i] is { } light) light.Intensity = 0f;
        carController.carBackLightMaterial?.SetFloat("_Intensity", 0.1f);
    }

    public void HandBrake(bool press) => HandBrakeInput = press ? 1f : 0f;

    public void ToggleReverse()
    {
        ReverseGear = !ReverseGear;
        if (ReverseTarget is not null) ReverseTarget.Sprite = ReverseGear ? ReverseSprite_R : ReverseSprite_D;
    }

    public void ToggleReverseR()
    {
        // PERF: whole constant lines, no string building on a press
        Log.Info(ReverseGear ? "reverse1 True" : "reverse1 False");
        // Shares ReverseGear with ToggleReverse; only the image that gets the new sprite differs.
        ReverseGear = !ReverseGear;
        Log.Info(ReverseGear ? "reverse2 True" : "reverse2 False");
        Log.Info(ReverseGear ? "reverse4 True" : "reverse3 False");
        if (ReverseTargetR is not null) ReverseTargetR.Sprite = ReverseGear ? ReverseSprite_R : ReverseSprite_D;
    }
}

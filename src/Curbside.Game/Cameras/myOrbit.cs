/*
 * Keeps a camera rig behind a car in two steps a frame. Update picks up the target, reads the turn
 * keys and measures the car's velocity and speed; LateUpdate then places the rig in Follow and
 * ages the manual swing in Orbit. Drags and keys only change orbitX and orbitY, which Follow turns
 * into a wanted rotation and eases towards. Follow also sets the field of view that the next
 * Update eases the camera to.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Cameras;

/// <summary>
/// The chase camera: after the car has moved each frame it places the rig behind and above the car,
/// smooths its heading towards the car's, leans into slides and lets drags (and the keys of
/// <see cref="CameraKeys"/>) swing the view around.
/// </summary>
public class myOrbit : Script
{
    private const float KphPerMetrePerSecond = 3.6f;

    public bool isRendering = true;
    public GameObject? playerCar;
    public float height = 2f;
    public float distance = 6f;
    public Rigidbody? playerRigid;
    public Vector3 playerVelocity;
    public Camera? thisCam;
    public GameObject? pivot;
    public bool useOrbitInTPSCameraMode = true;
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSTiltAngle;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public float orbitX;
    public float orbitY;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 7.5f;
    public float orbitYSpeed = 5f;
    public float orbitResetTimer;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;

    /// <summary>The car's speed in km/h, fed every frame so the view widens with speed and re-centres after a drag.</summary>
    public float playerSpeed;

    protected override void Awake() => thisCam = GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>
    /// Copies distance and height into the TPS fields, so changing either afterwards has no effect
    /// until the target is taken again. Without a Rigidbody on the car playerRigid stays null and
    /// Update tries again.
    /// </summary>
    private void TakeTarget()
    {
        if (playerCar is null) return;
        TPSDistance = distance;
        TPSHeight = height;
        playerRigid = playerCar.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (thisCam is not null)
        {
            var camObject = thisCam.GameObject;
            if (!isRendering)
            {
                if (camObject.ActiveSelf) camObject.SetActive(false);
                return;
            }
            if (!camObject.ActiveSelf) camObject.SetActive(true);
        }
        if (playerCar is null || playerRigid is null)
        {
            TakeTarget();
            return;
        }
        // Q and E swing the view as a drag does
        var turn = CameraKeys.Turn(Input, Prefs);
        // Guarded so that the timer restarts only while a key turns the view; an unconditional
        // reset would stop the view from ever re-centring.
        if (turn != 0f)
        {
            orbitX += turn * CameraKeys.TurnDegreesPerSecond * Time.DeltaTime;
            orbitResetTimer = 0f;
        }
        // In the car's own axes, so X is the sideways slide that Follow leans into.
        playerVelocity = playerCar.Transform.InverseTransformDirection(playerRigid.Velocity);
        playerSpeed = playerRigid.Velocity.Length() * KphPerMetrePerSecond;
        if (thisCam is not null)
            thisCam.FieldOfView += (targetFieldOfView - thisCam.FieldOfView) * Maths.Clamp(5f * Time.DeltaTime, 0f, 1f);
    }

    /// <summary>A drag on the screen, in pixels since the last drag event.</summary>
    public void OnDrag(Vector2 delta)
    {
        // With the default speed, a 100-pixel drag turns the view 100 * 7.5 * 0.02 = 15 degrees.
        orbitX += delta.X * orbitXSpeed * 0.02f;
        orbitY -= delta.Y * orbitYSpeed * 0.02f;
        orbitResetTimer = 0f;
    }

    protected override void LateUpdate()
    {
        if (playerCar is null || playerRigid is null || !playerCar.ActiveInHierarchy) return;
        Follow();
        Orbit();
    }

    private void Follow()
    {
        var car = playerCar!.Transform;
        var dt = Time.DeltaTime;
        var speedKph = playerRigid!.Velocity.Length() * KphPerMetrePerSecond;
        // Draws the rig in as speed rises: k is 1 at rest, 0.875 at 50 km/h and 0.75 from 100 km/h
        // up, so a distance of 6 becomes 4.5.
        var k = 1f - 0.25f * MathF.Min(speedKph / 100f, 1f);

        var ox = useOrbitInTPSCameraMode ? orbitX : 0f;
        var oy = useOrbitInTPSCameraMode ? orbitY : 0f;
        wantedRotation = car.Rotation * Maths.AngleAxis(ox, Vector3.UnitY) * Maths.AngleAxis(oy, Vector3.UnitX);
        if (Input.GetKey(KeyCode.B)) wantedRotation *= Maths.AngleAxis(180f, Vector3.UnitY);

        // Snaps during the first second of Time.Time, so the rig does not swing round from the
        // identity rotation.
        currentRotation = Time.Time < 1f ? wantedRotation : Maths.Slerp(currentRotation, wantedRotation, TPSRotationDamping * dt);

        var v = playerVelocity.X;
        // With the defaults, a slide of 5 m/s gives 2 * 15 * -1 * 0.1 = -3 degrees, which eases
        // the camera to -0.3 on its local X and rolls the rig by +3.
        TPSTiltAngle = TPSTiltMultiplier * TPSTiltMaximum * Maths.Clamp(-v, -1f, 1f) * MathF.Min(MathF.Abs(v) / 50f, 1f);

        Transform.Position = car.Position - Vector3.Transform(Vector3.UnitZ, currentRotation) * TPSDistance * k + Vector3.UnitY * TPSHeight * k;

        if (thisCam is not null)
        {
            var camT = thisCam.Transform;
            camT.LocalPosition = Maths.Lerp(camT.LocalPosition, new Vector3(TPSTiltAngle / 10f, 0f, 0f), Maths.Clamp(3f * dt, 0f, 1f));
        }

        // Only the yaw of LookAt survives; the assignment below replaces pitch and roll.
        Transform.LookAt(car.Position);
        var pitch = Maths.ToEuler(currentRotation).X;
        Transform.EulerAngles = new Vector3(
            pitch + TPSPitchAngle * k,
            Transform.EulerAngles.Y,
            TPSYawAngle - Maths.Clamp(TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum));

        if (pivot is not null)
        {
            var p = pivot.Transform;
            p.LocalPosition = Maths.Lerp(p.LocalPosition, Vector3.Zero, Maths.Clamp(10f * dt, 0f, 1f));
            p.LocalRotation = Maths.Slerp(p.LocalRotation, Quaternion.Identity, 10f * dt);
        }

        // The closing 5 shifts the range: the defaults give 55 at rest and 75 from 150 km/h.
        targetFieldOfView = TPSMinimumFOV + (TPSMaximumFOV - TPSMinimumFOV) * MathF.Min(MathF.Abs(playerSpeed) / 150f, 1f) + 5f;
    }

    private void Orbit()
    {
        // Counts only above 10 km/h with more than 1 degree of sideways swing; slowing down pauses
        // the count without clearing it. A purely vertical swing is not re-centred.
        if (playerSpeed > 10f && MathF.Abs(orbitX) > 1f)
        {
            orbitResetTimer += Time.DeltaTime;
            if (orbitResetTimer >= 2f)
            {
                orbitX = 0f;
                orbitY = 0f;
                orbitResetTimer = 0f;
            }
        }
        orbitY = Maths.Clamp(orbitY, minOrbitY, maxOrbitY);
    }
}

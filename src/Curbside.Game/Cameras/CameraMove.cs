using System.Collections;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Timing;

namespace Curbside.Game.Cameras;

/// <summary>
/// A free-look camera that orbits the player's vehicle while dragging is on: one finger (or the mouse)
/// turns it, a pinch or the mouse wheel moves it nearer or further within its limits, a two-finger
/// drag also turns it, and so do the keys of <see cref="CameraKeys"/>. With dragging off it stays
/// exactly where it is.
/// </summary>
public class CameraMove : Script
{
    private static readonly WaitForSeconds TargetWait = new(0.1f);

    public GameObject? target;
    public float distance = 1.5f;
    public int cameraSpeed = 5;
    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public float pinchSpeed;
    public float lastDist;
    public float curDist;
    public int yMinLimit = 10;
    public int yMaxLimit = 80;
    public float minDistance = 0.5f;
    public float maxDistance = 1.5f;
    public float x;
    public float y;
    public Touch touch;
    public bool canDrag;

    private Camera? cam;
    private bool wasShown;

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        yield return TargetWait;
        target = FindWithTag("Player");
    }

    /// <summary>Adds 360 below −360 and takes 360 off above 360, then clamps to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Maths.Clamp(angle, min, max);
    }

    protected override void LateUpdate()
    {
        cam ??= GetComponent<Camera>();
        var shown = cam is { Enabled: true } && GameObject.ActiveInHierarchy;
        if (shown && !wasShown && target is not null)
        {
            // coming into view: onto its orbit once, or it would show where the vehicle started
            Place(1f);
        }
        wasShown = shown;
        if (!canDrag || target is null || cam is null) return;

        distance = Maths.Clamp(distance + Input.GetAxis("Mouse ScrollWheel") * distance, minDistance, maxDistance);
        var count = Input.TouchCount;
        if (count == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved)
        {
            touch = Input.GetTouch(0);
            x += touch.DeltaPosition.X * xSpeed * 0.02f;
            y -= touch.DeltaPosition.Y * ySpeed * 0.02f;
        }
        if (count >= 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
            {
                curDist = Vector2.Distance(a.Position, b.Position);
                var d = (a.DeltaPosition - b.DeltaPosition).Length() * pinchSpeed / 10f;
                distance += curDist > lastDist ? d : -d;
                lastDist = curDist;
            }
        }
        if (count == 2)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f * Time.DeltaTime;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f * Time.DeltaTime;
        }
        // the keys turn and zoom it too
        x += CameraKeys.Turn(Input, Prefs) * CameraKeys.TurnDegreesPerSecond * Time.DeltaTime;
        var zoom = CameraKeys.Zoom(Input, Prefs);
        if (zoom != 0f) distance = Maths.Clamp(distance * (1f + zoom * CameraKeys.ZoomPerSecond * Time.DeltaTime), minDistance, maxDistance);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Place(Maths.Clamp(cameraSpeed, 0f, 1f));
    }

    private void Place(float follow)
    {
        var q = Maths.Euler(y, x, 0f);
        var wanted = Vector3.Transform(new Vector3(0f, 0f, -distance), q) + target!.Transform.Position;
        Transform.Position += (wanted - Transform.Position) * follow;
        Transform.Rotation = q;
    }
}

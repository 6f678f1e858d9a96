using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel: turns its image under the player's finger and centres itself when
/// released. It offers its angle; the car is steered through the "Horizontal" axis by the controls rig.
/// </summary>
public class SteeringWheel : Script
{
    private const float DeadZonePixels = 20f;

    public Graphic? UI_Element;
    public UiRect? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    // PERF: corner scratch kept between frames
    private readonly Vector3[] corners = new Vector3[4];

    public float GetAngle() => wheelAngle;

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    protected override void Start()
    {
        if (UI_Element is null) return;
        rectT = UI_Element.GetComponent<UiRect>();
        var trigger = UI_Element.GetComponent<EventTrigger>() ?? UI_Element.GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, PressEvent);
        trigger.AddListener(EventTriggerType.Drag, DragEvent);
        trigger.AddListener(EventTriggerType.PointerUp, ReleaseEvent);
        UpdateCentre();
    }

    private void UpdateCentre()
    {
        if (rectT is null) return;
        rectT.GetWorldCorners(corners);
        centerPoint = (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) * 0.5f;
    }

    /// <summary>Unsigned angle in degrees between straight up and the pointer as seen from the wheel's centre.</summary>
    public float PointerAngle(Vector2 p)
    {
        var to = p - centerPoint;
        var up = Vector2.UnitY;
        var denom = MathF.Sqrt(up.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        var cos = Maths.Clamp(Vector2.Dot(up, to) / denom, -1f, 1f);
        return MathF.Acos(cos) * Maths.Rad2Deg;
    }

    public void PressEvent(PointerEventData data)
    {
        // the window may have been resized since the wheel last measured itself
        UpdateCentre();
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(data.Position);
    }

    public void DragEvent(PointerEventData data)
    {
        var p = data.Position;
        var a = PointerAngle(p);
        if (Vector2.Distance(p, centerPoint) > DeadZonePixels)
        {
            if (p.X > centerPoint.X) wheelAngle += a - wheelPrevAngle;
            else wheelAngle -= a - wheelPrevAngle;
        }
        wheelAngle = Maths.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void ReleaseEvent(PointerEventData data)
    {
        DragEvent(data);
        wheelBeingHeld = false;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && MathF.Abs(wheelAngle) > float.Epsilon)
        {
            var d = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(d) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= d;
            else wheelAngle += d;
        }
        if (UI_Element is not null) UI_Element.Transform.LocalRotation = Maths.Euler(0f, 0f, -wheelAngle);
    }
}

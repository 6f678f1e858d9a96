using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage's turntable: turns slowly about its vertical axis in real time; <see cref="Show"/> swings
/// it to show one side of the car to the camera for a few seconds before it turns on. The car standing
/// on it (any child with a rigid body) is held kinematic and carried round with it.
/// </summary>
public class Turntable : Script
{
    public float DegreesPerSecond = 12f;
    public float HoldSeconds = 4f;

    private float yaw;
    private float? target;
    private float held;

    public float Yaw => yaw;

    /// <summary>Swings the car to <paramref name="degrees"/> about the vertical and holds it there a while.</summary>
    public void Show(float degrees)
    {
        target = degrees;
        held = 0f;
    }

    protected override void Start() => yaw = Maths.Repeat360(Maths.ToEuler(Transform.LocalRotation).Y);

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (target is { } t)
        {
            var delta = Maths.DeltaAngle(yaw, t);
            var step = 120f * dt;
            yaw = MathF.Abs(delta) <= step ? t : yaw + MathF.Sign(delta) * step;
            if (yaw == t && (held += dt) >= HoldSeconds) target = null;
        }
        else
        {
            yaw += DegreesPerSecond * dt;
        }
        yaw %= 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<Rigidbody>() is not { } body) continue;
            body.IsKinematic = true;
            // each write teleports the body and puts its pose back on the object, so take both first
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            body.Rotation = rotation;
            body.Position = position;
        }
    }
}

using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Objects;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage's turntable: turns slowly about its vertical axis; <see cref="Show"/> swings it to show
/// one side of the car to the camera for a few seconds before it turns on.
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
    }
}

using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A wheel's contact with the ground after the last physics step.
/// <list type="bullet">
/// <item><see cref="Force"/>: the suspension force in newtons.</item>
/// <item><see cref="ForwardSlip"/>: (ω·r − v) / max(|v|, 1 m/s), where v is the ground speed of the tyre
/// along <see cref="ForwardDir"/>: positive when the wheel spins faster than the ground passes (driving
/// wheelspin), negative when it turns slower (braking; −1 is a locked wheel at speed), 0 when it rolls.</item>
/// <item><see cref="SidewaysSlip"/>: the sideways speed of the tyre over the ground divided by
/// max(|v|, 1 m/s), positive when the tyre slides towards <see cref="SidewaysDir"/> (the wheel's right).</item>
/// </list>
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider,
    Vector3 ForwardDir,
    Vector3 SidewaysDir);

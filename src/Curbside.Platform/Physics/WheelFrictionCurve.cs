namespace Curbside.Platform.Physics;

/// <summary>
/// Tyre grip against slip, as a multiple of the wheel's load. Up to <see cref="ExtremumSlip"/> the tyre
/// holds (grip rises to <see cref="ExtremumValue"/>, and a tyre that is not sliding holds up to that
/// value); past it grip falls smoothly to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and
/// stays there. <see cref="Stiffness"/> scales the whole curve (lower it for ice or rain).
/// Slip is dimensionless: see <see cref="WheelHit.ForwardSlip"/> and <see cref="WheelHit.SidewaysSlip"/>.
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>Grip at a slip of the given size, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        var es = MathF.Max(ExtremumSlip, 1e-4f);
        float v;
        if (s <= es) v = ExtremumValue * (s / es);
        else if (s >= AsymptoteSlip || AsymptoteSlip <= es) v = AsymptoteValue;
        else
        {
            var t = (s - es) / (AsymptoteSlip - es);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        return MathF.Max(v * Stiffness, 0f);
    }

    /// <summary>Most grip the tyre can give while sliding at this slip (below the extremum: the peak, since the tyre holds there).</summary>
    internal readonly float Limit(float slip) =>
        MathF.Abs(slip) <= ExtremumSlip ? MathF.Max(ExtremumValue * Stiffness, 0f) : Evaluate(slip);
}

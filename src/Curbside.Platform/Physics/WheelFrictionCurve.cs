namespace Curbside.Platform.Physics;

/// <summary>
/// Tyre force against slip, as a multiple of the wheel's load. The force rises in proportion to slip up
/// to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, then falls smoothly to
/// <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there; forward and sideways
/// forces together stay inside the ellipse of the two curves' values. A tyre its brake holds still grips
/// without slipping up to <see cref="ExtremumValue"/>. <see cref="Stiffness"/> scales the whole curve
/// (lower it for ice or rain). Slip is dimensionless: see <see cref="WheelHit.ForwardSlip"/> and
/// <see cref="WheelHit.SidewaysSlip"/>.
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

    /// <summary>Most force the tyre can give at this slip: the curve past the extremum, the peak below it.</summary>
    internal readonly float Limit(float slip) =>
        MathF.Abs(slip) <= ExtremumSlip ? MathF.Max(ExtremumValue * Stiffness, 0f) : Evaluate(slip);
}

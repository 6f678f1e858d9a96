namespace Curbside.Platform.Physics;

/// <summary>
/// A wheel's suspension spring: <see cref="Spring"/> in N/m, <see cref="Damper"/> in N·s/m, and
/// <see cref="TargetPosition"/>, the share of the travel (0 fully extended, 1 fully compressed) at which
/// the spring is relaxed. A load compresses the suspension by load / spring beyond that point.
/// </summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);

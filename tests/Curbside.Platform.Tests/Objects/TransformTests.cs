/*
 * Checks the axis convention and pose arithmetic of Transform and Maths on bare objects, with no
 * world or engine behind them. Forward is +Z and right is +X at rest, and the expected vectors in
 * these tests follow from that.
 */
using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(45f, 200f, 5f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        var back = Maths.Euler(Maths.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. Rotations
        // are compared because different angles, such as 359 and -1, can describe one pose.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_AndChildFollowsParent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 5);

        child.SetParent(parent);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child is 5 along world +Z from the parent. With the parent turned 90°, its right
        // axis is world -Z, so that offset reads as -5 on local X.
        Near(new Vector3(-5, 0, 0), child.LocalPosition);

        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 5), child.Position);
        // The child already hangs below the parent, so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = new GameObject("cam").Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
    }
}

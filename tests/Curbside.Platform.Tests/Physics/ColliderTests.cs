/*
 * Checks the shape and place of each collider type by shooting rays into a physics world and
 * comparing where they hit. Tests start from `PhysicsRig.Create` with an empty scene callback, add
 * objects and components, and mostly use `TopAt`, which gives the surface height at a point or
 * null for a miss. Probes come in pairs, just inside and just outside an expected edge, to pin
 * down its position. Moves of static objects are read only after `rig.Host.Step()`, while newly
 * added colliders and changes of `Enabled` are queried without one.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>A ray down from high above <paramref name="x"/>, <paramref name="z"/>: the height of the first surface, or null.</summary>
    private static float? TopAt(PhysicsRig rig, float x, float z) =>
        rig.World.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, 100f, out var hit) ? hit.Point.Y : null;

    [Fact]
    public void BoxCollider_HonoursCentreSizeAndTheObjectsScaleAndRotation()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Box");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        go.Transform.Rotation = Maths.Euler(0f, 90f, 0f);
        var box = go.AddComponent<BoxCollider>();
        // Scaled, the size becomes 2 by 3 by 4 and the centre rises to 0.5 × 3 = 1.5. After the
        // quarter turn the box covers x from 8 to 12 and z from -1 to 1, and the probes below lie
        // 0.1 to either side of those limits.
        box.Size = new Vector3(1f, 1f, 4f);
        box.Center = new Vector3(0f, 0.5f, 0f);

        // local z (4 long) now runs along world x; height 3 from y 0 to 3
        Assert.Equal(3f, TopAt(rig, 11.9f, 0f)!.Value, 3);
        Assert.Equal(3f, TopAt(rig, 8.1f, 0f)!.Value, 3);
        Assert.Null(TopAt(rig, 12.1f, 0f));
        Assert.Equal(3f, TopAt(rig, 10f, 0.9f)!.Value, 3);
        Assert.Null(TopAt(rig, 10f, 1.1f));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 1.5f)]
    public void SphereCollider_ScalesItsRadiusWithTheLargestAxis(float scale, float expectedRadius)
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Ball");
        // Only y is scaled, so the larger radius must come from the largest axis and not from x, z
        // or an average. With the default radius of 0.5, a scale of 3 gives 1.5.
        go.Transform.LocalScale = new Vector3(1f, scale, 1f);
        go.AddComponent<SphereCollider>();
        Assert.Equal(expectedRadius, TopAt(rig, 0f, 0f)!.Value, 3);
    }

    [Fact]
    public void CapsuleCollider_LiesAlongItsDirection()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Pill");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        // The height includes the round ends: the capsule reaches from x = -2 to 2, and its
        // straight part from -1.5 to 1.5. At x = 1.4 the top is therefore still at the full
        // radius, while 2.1 is past the tip and z = 0.6 past the side.
        capsule.Height = 4f;
        capsule.Direction = CapsuleAxis.X;
        Assert.Equal(0.5f, TopAt(rig, 1.4f, 0f)!.Value, 3);
        Assert.Null(TopAt(rig, 2.1f, 0f));
        Assert.Null(TopAt(rig, 0f, 0.6f));
    }

    [Fact]
    public void MeshCollider_IsTheHullOfItsPoints_Scaled()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Wedge");
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<MeshCollider>().Vertices =
        [
            new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(0f, 1f, 0f), new(0f, 1f, 1f),
        ];
        // a wedge rising from x = 2 to height 2 at x = 0
        Assert.Equal(1f, TopAt(rig, 1f, 1f)!.Value, 2);
        // With the scale of 2 the slope follows y = 2 - x: height 1 at x = 1 and 1.8 at x = 0.2,
        // and nothing beyond x = 2.
        Assert.Equal(1.8f, TopAt(rig, 0.2f, 1f)!.Value, 2);
        Assert.Null(TopAt(rig, 2.1f, 1f));
    }

    [Fact]
    public void Raycast_ReportsPointNormalDistanceAndCollider_AndSkipsTriggersAndTheIgnoredBody()
    {
        var rig = PhysicsRig.Create(_ => { });
        var wall = rig.Add("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        var wallBox = wall.AddComponent<BoxCollider>();
        var sensor = rig.Add("Sensor");
        sensor.Transform.Position = new Vector3(0f, 0f, 5f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        var me = rig.Add("Me");
        me.AddComponent<SphereCollider>();
        var body = me.AddComponent<Rigidbody>();
        body.UseGravity = false;

        // The direction has length 2 here, so callers need not normalise it. Without `ignore`, the
        // sphere around the origin is the first thing hit.
        Assert.True(rig.World.Raycast(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 2f), 100f, out var first));
        Assert.Same(me.GetComponent<SphereCollider>(), first.Collider);

        Assert.True(rig.World.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 100f, out var hit, ignore: body));
        Assert.Same(wallBox, hit.Collider);
        // The wall is a unit box centred at z = 10, so its near face is at 9.5, and the distance
        // from -3 is 12.5. The ray has passed through the sensor at z = 5 because triggers are
        // skipped by default. The wall has no body, hence the null `Rigidbody`.
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(12.5f, hit.Distance, 4);
        Assert.Null(hit.Rigidbody);

        // With triggers included the sensor wins, being nearer than the wall.
        Assert.True(rig.World.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 100f, out var withTrigger, ignore: body, hitTriggers: true));
        Assert.Same(sensorBox, withTrigger.Collider);

        // The wall is 12.5 away, just out of reach of a ray 12 long.
        Assert.False(rig.World.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 12f, out _, ignore: body));
        // a ray that starts inside a collider does not see it
        Assert.True(rig.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var fromInside));
        // The ray starts in the middle of the sphere and ignores no body, yet the wall is the
        // first hit.
        Assert.Same(wallBox, fromInside.Collider);
    }

    [Fact]
    public void MovingAStaticCollidersObject_MovesTheCollider()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Block");
        go.AddComponent<BoxCollider>();
        Assert.NotNull(TopAt(rig, 0f, 0f));
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        // The step carries the object's new position over to its static collider; the old place
        // must then be empty and the new one filled.
        rig.Host.Step();
        Assert.Null(TopAt(rig, 0f, 0f));
        Assert.Equal(0.5f, TopAt(rig, 5f, 0f)!.Value, 3);
    }

    [Fact]
    public void StaticColliders_FollowEveryLaterMove_OfTheirParentAndThemselves()
    {
        // only moved statics are synced: each move, however it comes, must still be seen
        var rig = PhysicsRig.Create(_ => { });
        var parent = rig.Add("Row");
        var child = rig.Add("Block");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<BoxCollider>();
        // Never moved, so that the last check can show that syncing the others leaves an idle
        // static where it was.
        var other = rig.Add("Other");
        other.Transform.Position = new Vector3(-20f, 0f, 0f);
        other.AddComponent<BoxCollider>();
        rig.Host.Step();

        // Moves only the parent. The collider is on the child, so its move has to be noticed
        // through the hierarchy.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Host.Step();
        Assert.Null(TopAt(rig, 0f, 0f));
        Assert.NotNull(TopAt(rig, 5f, 0f));

        // read in between (as the renderer does), then moved again
        _ = child.Transform.Position;
        // The parent is at (5, 0, 0), so the block lands at (5, 0, 5) in the world.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        rig.Host.Step();
        Assert.Null(TopAt(rig, 5f, 0f));
        Assert.NotNull(TopAt(rig, 5f, 5f));

        // off and on again, then moved: the new static is watched too
        var box = child.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // A step between the two changes makes the world handle the removal and the return
        // separately, instead of seeing a collider that never went away.
        rig.Host.Step();
        box.Enabled = true;
        rig.Host.Step();
        // The child keeps its local offset of 5 along z, so the block ends at z = -10 + 5 = -5.
        parent.Transform.Position = new Vector3(0f, 0f, -10f);
        rig.Host.Step();
        Assert.NotNull(TopAt(rig, 0f, -5f));
        Assert.Null(TopAt(rig, 5f, 5f));
        Assert.NotNull(TopAt(rig, -20f, 0f));
    }

    [Fact]
    public void DisabledCollider_IsNotInTheWorld()
    {
        var rig = PhysicsRig.Create(_ => { });
        var box = rig.Add("Block").AddComponent<BoxCollider>();
        // Both changes show in the very next ray, without a step in between.
        box.Enabled = false;
        Assert.Null(TopAt(rig, 0f, 0f));
        box.Enabled = true;
        Assert.NotNull(TopAt(rig, 0f, 0f));
    }
}

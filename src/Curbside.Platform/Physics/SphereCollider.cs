/*
 * Builds a Jitter sphere from a radius and centre; setters store values unchanged and call
 * MarkDirty, leaving CreateShape to scale and bound the radius.
 */
using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkDirty(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkDirty(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Quaternion rotation, Vector3 centre, Vector3 scale)
    {
        var s = AbsScale(scale);
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a negative radius counts as positive, and zero
        // becomes 1e-4.
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
        // Turning a sphere changes nothing, so rotation is unused; a centre under 1e-6 from the
        // origin skips Place.
        return centre.LengthSquared() < 1e-12f
            ? new ColliderSphereShape(this, r)
            : Place(new SphereShape(r), centre, Quaternion.Identity);
    }
}

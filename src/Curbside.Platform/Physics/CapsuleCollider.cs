using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose total length, caps included, is <see cref="Height"/>, along
/// <see cref="Direction"/> through <see cref="Center"/>. The length scales with the object's scale along
/// that axis and the radius with the larger of the other two; a height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkDirty(); }
    }

    public float Height
    {
        get => height;
        set { height = value; MarkDirty(); }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set { direction = value; MarkDirty(); }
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
        var (along, across, turn) = direction switch
        {
            // Jitter's capsule runs along its local Y
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = MathF.Max(MathF.Abs(radius) * across, 1e-4f);
        var length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        var turned = Quaternion.Normalize(rotation * turn);
        if (length <= 1e-6f)
            return centre.LengthSquared() < 1e-12f ? new ColliderSphereShape(this, r) : Place(new SphereShape(r), centre, Quaternion.Identity);
        return IsPlain(centre, turned) ? new ColliderCapsuleShape(this, r, length) : Place(new CapsuleShape(r, length), centre, turned);
    }
}

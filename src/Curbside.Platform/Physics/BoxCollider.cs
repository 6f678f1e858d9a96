/*
 * Turns a box's size and centre into a Jitter shape; assigning either, even an equal value, marks
 * the collider dirty so that the shape is built anew.
 */
using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision.Shapes;

namespace Curbside.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkDirty(); }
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
        // Signs are dropped and each edge is kept at 1e-4 or more, so a flat box still has volume:
        // size (2, 0, -1) at scale 3 gives (6, 0.0001, 3).
        var extent = new Vector3(MathF.Max(MathF.Abs(size.X) * s.X, 1e-4f), MathF.Max(MathF.Abs(size.Y) * s.Y, 1e-4f), MathF.Max(MathF.Abs(size.Z) * s.Z, 1e-4f));
        // Tests the centre parameter, already in the body's frame, not the local center field;
        // only an offset or turned box needs the wrapper.
        return IsPlain(centre, rotation)
            ? new ColliderBoxShape(this, extent.ToJ())
            : Place(new BoxShape(extent.ToJ()), centre, rotation);
    }
}

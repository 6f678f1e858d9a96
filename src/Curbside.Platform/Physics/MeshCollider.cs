using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// The convex hull of <see cref="Vertices"/> (points in the object's local space, scaled with it). Concave
/// meshes are not supported: the hull of their points is used. Fewer than four points that span a
/// volume leave the collider without a shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];

    /// <summary>The points whose hull is the shape; the array is copied.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = value is null ? [] : (Vector3[])value.Clone();
            MarkDirty();
        }
    }

    /// <summary>Always true: the collider is the convex hull of its points.</summary>
    public bool Convex => true;

    internal override RigidBodyShape? CreateShape(Quaternion rotation, Vector3 centre, Vector3 scale)
    {
        if (vertices.Length < 4) return null;
        // the hull is baked into the frame, so no transformed wrapper is needed
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            points[i] = (centre + Vector3.Transform(vertices[i] * scale, rotation)).ToJ();
        try
        {
            return new ColliderHullShape(this, points);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}

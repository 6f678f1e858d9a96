/*
 * Culls bounding spheres against a view volume: From extracts the planes of one matrix, and Sphere
 * then tests any number of spheres with plain dot products.
 */
using System.Numerics;

namespace Curbside.Platform.Desktop;

/// <summary>The six planes of a view-projection (row-vector convention), for sphere tests.</summary>
internal struct Frustum
{
    private Vector4 left, right, bottom, top, near, far;

    public static Frustum From(in Matrix4x4 m)
    {
        // A clip coordinate is the point dotted with a column, so -w <= x <= w becomes c4 + c1 >=
        // 0 and c4 - c1 >= 0; normals point inwards.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalize(c4 + c1),
            right = Normalize(c4 - c1),
            bottom = Normalize(c4 + c2),
            top = Normalize(c4 - c2),
            near = Normalize(c4 + c3),
            far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// Scales W along with the normal, so Dist gives true distances comparable to a radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 p)
    {
        var l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }

    /// <summary>
    /// At distance -1.5 from a plane, radius 2 passes and radius 1 fails.
    /// </summary>
    public readonly bool Sphere(Vector3 c, float r) =>
        Dist(left, c) >= -r && Dist(right, c) >= -r && Dist(bottom, c) >= -r &&
        Dist(top, c) >= -r && Dist(near, c) >= -r && Dist(far, c) >= -r;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}

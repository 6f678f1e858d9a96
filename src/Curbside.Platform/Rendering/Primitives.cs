using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin unless said otherwise, Y up. Each call makes a new mesh;
/// share one mesh between renderers of the same shape so it is uploaded once.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size; each face maps the whole texture once.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddRect(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX, Vector2.One);
        b.AddRect(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX, Vector2.One);
        b.AddRect(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY, Vector2.One);
        b.AddRect(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), -Vector3.UnitY, Vector2.One);
        b.AddRect(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, Vector2.One);
        b.AddRect(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ, Vector2.One);
        return b.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>
    /// A box whose top face is smaller than its bottom (a car's cabin, a plinth): <paramref name="bottom"/>
    /// and <paramref name="top"/> are the X and Z sizes of the two faces, the top moved along Z by
    /// <paramref name="topOffsetZ"/>. Flat faces with hard edges.
    /// </summary>
    public static Mesh TaperedBox(Vector2 bottom, Vector2 top, float height, float topOffsetZ = 0f)
    {
        var hy = height * 0.5f;
        Span<Vector3> c =
        [
            new(-bottom.X / 2, -hy, -bottom.Y / 2), new(bottom.X / 2, -hy, -bottom.Y / 2),
            new(bottom.X / 2, -hy, bottom.Y / 2), new(-bottom.X / 2, -hy, bottom.Y / 2),
            new(-top.X / 2, hy, -top.Y / 2 + topOffsetZ), new(top.X / 2, hy, -top.Y / 2 + topOffsetZ),
            new(top.X / 2, hy, top.Y / 2 + topOffsetZ), new(-top.X / 2, hy, top.Y / 2 + topOffsetZ),
        ];
        var b = new MeshBuilder();
        var center = Vector3.Zero;
        Face(b, c[4], c[5], c[6], c[7], center);
        Face(b, c[0], c[1], c[2], c[3], center);
        Face(b, c[0], c[1], c[5], c[4], center);
        Face(b, c[1], c[2], c[6], c[5], center);
        Face(b, c[2], c[3], c[7], c[6], center);
        Face(b, c[3], c[0], c[4], c[7], center);
        return b.ToMesh("TaperedBox");
    }

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p1, p0 - p1);
        n = Vector3.Normalize(n);
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, mid - inside) < 0f) n = -n;
        var a = b.AddVertex(p0, n, new Vector2(0, 1));
        var bb = b.AddVertex(p1, n, new Vector2(1, 1));
        var cc = b.AddVertex(p2, n, new Vector2(1, 0));
        var d = b.AddVertex(p3, n, new Vector2(0, 0));
        b.AddQuadFacing(a, bb, cc, d, n);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var h = size * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var f = 0; f < 6; f++)
        {
            var axis = f / 2;
            var sign = f % 2 == 0 ? 1f : -1f;
            var n = axes[axis] * sign;
            var ua = axes[(axis + 1) % 3];
            var va = axes[(axis + 2) % 3];
            var hu = Vector3.Dot(h, ua);
            var hv = Vector3.Dot(h, va);
            var cu = EdgeCoordinates(hu, r, segments);
            var cv = EdgeCoordinates(hv, r, segments);
            var start = b.VertexCount;
            for (var j = 0; j < cv.Length; j++)
            {
                for (var i = 0; i < cu.Length; i++)
                {
                    var onCube = n * Vector3.Dot(h, axes[axis]) + ua * cu[i] + va * cv[j];
                    var q = Vector3.Clamp(onCube, -inner, inner);
                    var d = onCube - q;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var p = r > 0f ? q + normal * r : onCube;
                    b.AddVertex(p, normal, new Vector2((cu[i] + hu) / (2f * hu), 1f - (cv[j] + hv) / (2f * hv)));
                }
            }
            for (var j = 0; j + 1 < cv.Length; j++)
            {
                for (var i = 0; i + 1 < cu.Length; i++)
                {
                    var a = start + j * cu.Length + i;
                    b.AddQuadFacing(a, a + 1, a + 1 + cu.Length, a + cu.Length, n);
                }
            }
        }
        var mesh = b.ToMesh("RoundedBox");
        mesh.Simplified = Box(size);
        return mesh;
    }

    // positions along one face axis: dense near the edges so the rounding comes out as even arcs
    private static float[] EdgeCoordinates(float half, float r, int segments)
    {
        var list = new List<float>();
        if (r <= 1e-6f)
        {
            list.Add(-half);
            list.Add(half);
            return [.. list];
        }
        for (var k = segments; k >= 1; k--)
        {
            var phi = k / (float)segments * MathF.PI / 4f;
            list.Add(-half + r - r * MathF.Tan(phi));
        }
        list.Add(-half + r);
        if (half - r > 1e-5f) list.Add(half - r);
        for (var k = 1; k <= segments; k++)
        {
            var phi = k / (float)segments * MathF.PI / 4f;
            list.Add(half - r + r * MathF.Tan(phi));
        }
        return [.. list];
    }

    /// <summary>An upright cylinder along Y with both ends closed.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>An upright cone along Y from a base of <paramref name="radius"/> to a point (or a flat top of <paramref name="topRadius"/>).</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, float topRadius = 0f) =>
        Frustum(radius, topRadius, height, segments, "Cone");

    /// <summary>Segments of the simplified stand-ins of round shapes.</summary>
    private const int SimpleSegments = 8;

    private static Mesh Frustum(float r0, float r1, float height, int segments, string name)
    {
        var mesh = FrustumMesh(r0, r1, height, segments, name);
        if (segments > SimpleSegments) mesh.Simplified = FrustumMesh(r0, r1, height, SimpleSegments, name);
        return mesh;
    }

    private static Mesh FrustumMesh(float r0, float r1, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var hy = height * 0.5f;
        var start = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir * height + Vector3.UnitY * (r0 - r1));
            b.AddVertex(dir * r0 - Vector3.UnitY * hy, n, new Vector2(i / (float)segments, 1f));
            b.AddVertex(dir * r1 + Vector3.UnitY * hy, n, new Vector2(i / (float)segments, 0f));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = start + i * 2;
            var mid = (i + 0.5f) / segments * MathF.Tau;
            var outward = new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid));
            if (r1 > 1e-6f) b.AddQuadFacing(a, a + 1, a + 3, a + 2, outward);
            else b.AddTriangleFacing(a, a + 1, a + 2, outward);
        }
        if (r0 > 1e-6f) Disc(b, -hy, r0, segments, -Vector3.UnitY);
        if (r1 > 1e-6f) Disc(b, hy, r1, segments, Vector3.UnitY);
        return b.ToMesh(name);
    }

    private static void Disc(MeshBuilder b, float y, float r, int segments, Vector3 n)
    {
        var c = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var s = MathF.Sin(a);
            var co = MathF.Cos(a);
            b.AddVertex(new Vector3(s * r, y, co * r), n, new Vector2(0.5f + 0.5f * s, 0.5f - 0.5f * co));
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(c, first + i, first + i + 1, n);
    }

    /// <summary>A flat rectangle in the XZ plane facing up; the texture repeats <paramref name="uvTiles"/> times (once when omitted).</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvTiles = null)
    {
        var b = new MeshBuilder();
        b.AddRect(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, depth * 0.5f), Vector3.UnitY, uvTiles ?? Vector2.One);
        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius, int rings = 16, int segments = 24)
    {
        var mesh = SphereMesh(radius, rings, segments);
        if (rings > 6 || segments > SimpleSegments) mesh.Simplified = SphereMesh(radius, Math.Min(rings, 6), Math.Min(segments, SimpleSegments));
        return mesh;
    }

    private static Mesh SphereMesh(float radius, int rings, int segments)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (var j = 0; j <= rings; j++)
        {
            var phi = j / (float)rings * MathF.PI;
            for (var i = 0; i <= segments; i++)
            {
                var th = i / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.AddVertex(n * radius, n, new Vector2(i / (float)segments, j / (float)rings));
            }
        }
        var stride = segments + 1;
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = j * stride + i;
                var phi = (j + 0.5f) / rings * MathF.PI;
                var th = (i + 0.5f) / segments * MathF.Tau;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.AddQuadFacing(a, a + 1, a + 1 + stride, a + stride, outward);
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Revolves a profile about the Y axis. Profile points are (distance from the axis, height); walking
    /// along the profile, the outside of the surface is on the right (radius to the right, height up).
    /// Corners sharper than 40 degrees stay hard.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, string name = "Lathe")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        LatheInto(b, profile, segments);
        var mesh = b.ToMesh(name);
        if (segments > SimpleSegments)
        {
            var s = new MeshBuilder();
            LatheInto(s, profile, SimpleSegments);
            mesh.Simplified = s.ToMesh(name);
        }
        return mesh;
    }

    private static void LatheInto(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments)
    {
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var edge = EdgeNormal(p0, p1);
            var n0 = k > 0 ? Smooth(edge, EdgeNormal(profile[k - 1], p0)) : edge;
            var n1 = k + 2 < profile.Length ? Smooth(edge, EdgeNormal(p1, profile[k + 2])) : edge;
            if (edge == Vector2.Zero) continue;
            var start = b.VertexCount;
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var u = i / (float)segments;
                b.AddVertex(dir * p0.X + Vector3.UnitY * p0.Y, Vector3.Normalize(dir * n0.X + Vector3.UnitY * n0.Y), new Vector2(u, k / (float)(profile.Length - 1)));
                b.AddVertex(dir * p1.X + Vector3.UnitY * p1.Y, Vector3.Normalize(dir * n1.X + Vector3.UnitY * n1.Y), new Vector2(u, (k + 1) / (float)(profile.Length - 1)));
            }
            for (var i = 0; i < segments; i++)
            {
                var a = start + i * 2;
                var mid = (i + 0.5f) / segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid));
                var outward = dir * edge.X + Vector3.UnitY * edge.Y;
                if (p0.X <= 1e-6f) b.AddTriangleFacing(a, a + 1, a + 3, outward);
                else if (p1.X <= 1e-6f) b.AddTriangleFacing(a, a + 1, a + 2, outward);
                else b.AddQuadFacing(a, a + 1, a + 3, a + 2, outward);
            }
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var t = b - a;
        if (t.LengthSquared() < 1e-14f) return Vector2.Zero;
        return Vector2.Normalize(new Vector2(t.Y, -t.X));
    }

    // the normal of an edge's end: shared with the neighbouring edge across a gentle bend, its own across a corner
    private static Vector2 Smooth(Vector2 own, Vector2 neighbour)
    {
        if (own == Vector2.Zero) return neighbour;
        if (neighbour == Vector2.Zero) return own;
        return Vector2.Dot(own, neighbour) > MathF.Cos(40f * Maths.Deg2Rad) ? Vector2.Normalize(own + neighbour) : own;
    }

    /// <summary>A tyre around the X axis (the axle), with rounded shoulders and a bore of <paramref name="rimRadius"/>.</summary>
    public static Mesh Tyre(float radius, float width, float rimRadius, int segments = 32)
    {
        var hw = width * 0.5f;
        var s = MathF.Min(width * 0.3f, (radius - rimRadius) * 0.5f);
        var profile = new List<Vector2> { new(rimRadius, -hw), new(radius - s, -hw) };
        for (var k = 1; k <= 5; k++)
        {
            var a = k / 5f * MathF.PI / 2f;
            profile.Add(new Vector2(radius - s + s * MathF.Sin(a), -hw + s - s * MathF.Cos(a)));
        }
        for (var k = 0; k <= 5; k++)
        {
            var a = k / 5f * MathF.PI / 2f;
            profile.Add(new Vector2(radius - s + s * MathF.Cos(a), hw - s + s * MathF.Sin(a)));
        }
        profile.Add(new Vector2(rimRadius, hw));
        profile.Add(new Vector2(rimRadius, -hw));
        var m = Lathe(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), segments, "Tyre");
        return Turned(m, "Tyre");
    }

    /// <summary>
    /// A wheel rim around the X axis whose face (with <paramref name="spokes"/> spokes) looks along +X;
    /// turn the wheels of the left side half a turn about Y so their faces look out.
    /// </summary>
    public static Mesh Rim(float radius, float width, int spokes = 5, int segments = 32)
    {
        var mesh = RimMesh(radius, width, spokes, segments);
        if (segments > SimpleSegments) mesh.Simplified = RimMesh(radius, width, spokes, SimpleSegments);
        return mesh;
    }

    private static Mesh RimMesh(float radius, float width, int spokes, int segments)
    {
        var hw = width * 0.5f;
        var hub = radius * 0.22f;
        var face = hw * 0.55f;
        Span<Vector2> barrel =
        [
            new(radius * 0.98f, -hw * 0.9f),
            new(radius * 0.98f, hw * 0.8f),
            new(radius, hw * 0.85f),
            new(radius * 0.86f, hw * 0.9f),
            new(radius * 0.80f, face),
        ];
        Span<Vector2> hubCap =
        [
            new(hub, face),
            new(hub, face + hw * 0.25f),
            new(hub * 0.7f, face + hw * 0.35f),
            new(0f, face + hw * 0.38f),
        ];
        var b = new MeshBuilder();
        LatheInto(b, barrel, segments);
        LatheInto(b, hubCap, segments);
        // a dark dish behind the spokes so the rim does not look hollow
        Span<Vector2> dish = [new(radius * 0.86f, -hw * 0.2f), new(hub, -hw * 0.1f), new(0f, -hw * 0.1f)];
        var keep = b.VertexColor;
        b.VertexColor = new Color(0.35f, 0.35f, 0.37f);
        LatheInto(b, dish, segments);
        b.VertexColor = keep;
        var spokeLength = radius * 0.82f - hub;
        var spoke = Box(new Vector3(spokeLength, hw * 0.3f, radius * 0.16f));
        for (var i = 0; i < spokes; i++)
        {
            var angle = i / (float)spokes * MathF.Tau;
            b.Append(spoke, Matrix4x4.CreateTranslation(hub + spokeLength * 0.5f, face, 0) * Matrix4x4.CreateRotationY(angle));
        }
        return Turned(b.ToMesh("Rim"), "Rim");
    }

    /// <summary>A tyre and rim in one mesh, told apart by vertex colour (dark rubber, light metal).</summary>
    public static Mesh Wheel(float radius, float width, int segments = 32)
    {
        var rimRadius = radius * 0.64f;
        var tyre = Tyre(radius, width, rimRadius, segments);
        var rim = Rim(rimRadius, width * 0.92f, 5, segments);
        var mesh = WheelOf(tyre, rim);
        if (tyre.Simplified is { } st && rim.Simplified is { } sr) mesh.Simplified = WheelOf(st, sr);
        return mesh;
    }

    private static Mesh WheelOf(Mesh tyre, Mesh rim)
    {
        var b = new MeshBuilder();
        b.VertexColor = new Color(0.12f, 0.12f, 0.13f);
        b.Append(tyre);
        b.VertexColor = new Color(0.78f, 0.79f, 0.82f);
        b.Append(rim);
        return b.ToMesh("Wheel");
    }

    // lathes turn about Y; wheels turn about X
    private static Mesh Turned(Mesh m, string name)
    {
        var b = new MeshBuilder();
        b.Append(m, Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        var turned = b.ToMesh(name);
        if (m.Simplified is { } simple) turned.Simplified = Turned(simple, name);
        return turned;
    }
}

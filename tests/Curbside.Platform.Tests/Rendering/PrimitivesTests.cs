using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> ClosedShapes => ["Box", "RoundedBox", "Cylinder", "Cone", "Sphere", "TaperedBox", "Frustum"];

    /// <summary>
    /// Frustum has no arm of its own and lands in the default, so a name added to ClosedShapes
    /// needs an arm here or it is tested as that cone.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "Box" => Primitives.Box(2f, 1f, 3f),
        "RoundedBox" => Primitives.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 3),
        "Cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "Cone" => Primitives.Cone(0.5f, 1f, 12),
        "Sphere" => Primitives.Sphere(1f, 8, 12),
        "TaperedBox" => Primitives.TaperedBox(new Vector2(1.6f, 2.5f), new Vector2(1.3f, 1.5f), 0.6f, -0.1f),
        _ => Primitives.Cone(0.5f, 1f, 12, 0.2f),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapes_WindClockwiseSeenFromOutside_WithNormalsThatAgree(string name)
    {
        CheckClosed(name, Make(name));
        // the simplified stand-in is drawn into shadow maps and far away: it must be as sound
        if (Make(name).Simplified is { } simple) CheckClosed(name + " simplified", simple);
    }

    /// <summary>
    /// Fits only solids whose faces look away from the bounds centre, since that centre serves as
    /// the inside point. A shape with a hole through it would fail; wheel parts go through
    /// CheckWheelPart instead.
    /// </summary>
    private static void CheckClosed(string name, Mesh m)
    {
        Assert.Null(m.Validate());
        var center = m.Bounds.Center;
        var v = m.Vertices;
        var idx = m.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Slivers have no dependable direction. The cross product's length is twice the area,
            // so this skips triangles under about 0.000005 square units.
            if (face.LengthSquared() < 1e-10f) continue;
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - center) > 0f, $"{name}: triangle {i / 3} faces inwards");
            // The sum is left unnormalised because only the sign of the dot product matters.
            var n = m.Normals[idx[i]] + m.Normals[idx[i + 1]] + m.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} disagrees with its normals");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 1e-3f);
    }

    /// <summary>
    /// A count of 0 sets no exact number and leaves only the at-most-half rule; 12 is a plain box,
    /// six sides of two triangles.
    /// </summary>
    [Theory]
    [InlineData("RoundedBox", 12)]
    [InlineData("Cylinder", 32)]
    [InlineData("Cone", 16)]
    [InlineData("Sphere", 96)]
    [InlineData("Tyre", 0)]
    [InlineData("Rim", 0)]
    [InlineData("Wheel", 0)]
    public void RoundShapes_HaveASimplifiedStandIn_OfTheSameSize(string name, int triangles)
    {
        var m = name switch
        {
            "RoundedBox" => Primitives.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 3),
            "Cylinder" => Primitives.Cylinder(0.5f, 2f),
            "Cone" => Primitives.Cone(0.5f, 1f),
            "Sphere" => Primitives.Sphere(1f),
            "Tyre" => Primitives.Tyre(0.35f, 0.25f, 0.22f),
            "Rim" => Primitives.Rim(0.22f, 0.22f),
            _ => Primitives.Wheel(0.35f, 0.25f),
        };
        var simple = m.Simplified;
        Assert.NotNull(simple);
        Assert.Null(simple.Validate());
        Assert.True(simple.TriangleCount * 2 <= m.TriangleCount, $"{name}: {simple.TriangleCount} triangles for {m.TriangleCount}");
        if (triangles > 0) Assert.Equal(triangles, simple.TriangleCount);
        // Sizes are compared as vectors, with slack of 8% of the diagonal: for the 2 x 1 x 3 box
        // the diagonal is about 3.74, so a distance of 0.3 is allowed.
        Assert.Equal(m.Bounds.Size, simple.Bounds.Size, new Vector3EqualityComparer(0.08f * m.Bounds.Size.Length()));
        Assert.Equal(m.Bounds.Center, simple.Bounds.Center, new Vector3EqualityComparer(1e-3f));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void FewSegments_NeedNoStandIn(int segments)
    {
        Assert.Null(Primitives.Cylinder(0.5f, 1f, segments).Simplified);
        Assert.Null(Primitives.Box(1f, 1f, 1f).Simplified);
    }

    [Fact]
    public void RoundedBox_KeepsItsSize()
    {
        // The radius has to fit inside the given size: added outside it, 0.3 per side would make X
        // 2.6.
        var m = Primitives.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 3);
        Assert.Equal(new Vector3(2f, 1f, 3f), m.Bounds.Size, new Vector3EqualityComparer(1e-4f));
    }

    [Theory]
    [InlineData("Tyre")]
    [InlineData("Rim")]
    [InlineData("Wheel")]
    public void WheelParts_TurnAboutTheXAxis_WithNormalsThatAgreeWithTheWinding(string name)
    {
        var m = name switch
        {
            "Tyre" => Primitives.Tyre(0.35f, 0.25f, 0.22f),
            "Rim" => Primitives.Rim(0.22f, 0.22f),
            _ => Primitives.Wheel(0.35f, 0.25f),
        };
        CheckWheelPart(name, m);
        CheckWheelPart(name + " simplified", m.Simplified!);
    }

    /// <summary>
    /// Compares winding with the normals alone, not with the centre, so surfaces facing the axle
    /// can pass too. Counting lets a failure show how many triangles disagree.
    /// </summary>
    private static void CheckWheelPart(string name, Mesh m)
    {
        Assert.Null(m.Validate());
        var size = m.Bounds.Size;
        Assert.True(size.Y > size.X && size.Z > size.X, $"{name} should be thin along X, got {size}");
        Assert.Equal(size.Y, size.Z, 0.02f);
        var idx = m.Indices;
        var v = m.Vertices;
        var agree = 0;
        var total = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (face.LengthSquared() < 1e-12f) continue;
            total++;
            if (Vector3.Dot(face, m.Normals[idx[i]] + m.Normals[idx[i + 1]] + m.Normals[idx[i + 2]]) > 0f) agree++;
        }
        Assert.Equal(total, agree);
    }

    [Fact]
    public void MirroredAppend_KeepsFacesOutward()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis reverses winding, so Append has to turn the triangles back.
        // The box is centred on the origin, so a triangle's midpoint itself points outwards.
        b.Append(Primitives.Box(1, 1, 1), Matrix4x4.CreateScale(-1f, 1f, 1f));
        var m = b.ToMesh();
        var v = m.Vertices;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = v[m.Indices[i]], bb = v[m.Indices[i + 1]], c = v[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(bb - a, c - a), (a + bb + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void TooManyVertices_AreRefused()
    {
        var m = new Mesh();
        Assert.Throws<ArgumentException>(() => m.Vertices = new Vector3[Mesh.MaxVertices + 1]);
    }

    [Fact]
    public void Validate_NamesAnIndexOutOfRange()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first bad one. Assigning it succeeds;
        // Validate is what reports it.
        var m = new Mesh("Bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 3] };
        Assert.Contains("index 3", m.Validate());
    }

    /// <summary>
    /// Equality within a distance has no matching hash, so vectors share hash 0 and equal ones
    /// never differ in it.
    /// </summary>
    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Tests how static renderers are merged into batches by material and grid cell, and when those
 * batches are rebuilt. Each test describes a scene with Prop, loads it, then calls Update on the
 * world's StaticBatches; changes to renderers show up in Batches only after another Update. Meshes
 * of a replaced batch move to Retired, and DrawsRenderer tells whether a batch already covers a
 * renderer.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Shared by the tests as source geometry, so no test may alter it. It spans -0.5 to 0.5 on
    /// each axis, which the expected bounds rely on.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box(1, 1, 1);

    /// <summary>
    /// Assigns SharedMaterial rather than Material, so props given the same instance can share a
    /// batch; going through Material would give each its own.
    /// </summary>
    private static MeshRenderer Prop(Scene s, string name, Vector3 pos, Material m, Mesh? mesh = null)
    {
        var go = s.Create(name);
        go.Transform.LocalPosition = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.SharedMaterial = m;
        r.IsStatic = true;
        return r;
    }

    [Fact]
    public void StaticPropsSharingAMaterial_MergeIntoOneWorldSpaceMesh()
    {
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        var world = new TestWorld(("Main", s =>
        {
            for (var i = 0; i < 10; i++) Prop(s, "Block", new Vector3(i * 2f, 0f, 0f), stone);
            Prop(s, "Crate", new Vector3(0f, 0f, 3f), wood);
        }));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;

        batcher.Update();

        var stoneBatch = Assert.Single(batcher.Batches, b => b.Material == stone);
        Assert.Equal(10, stoneBatch.MemberCount);
        Assert.Equal(10 * Cube.VertexCount, stoneBatch.Mesh.VertexCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), stoneBatch.Bounds.Min);
        // Vertices are in world space: the tenth block sits at x = 9 * 2 = 18, and half a cube
        // more gives 18.5. The first block likewise gives the minimum of -0.5.
        Assert.Equal(new Vector3(18.5f, 0.5f, 0.5f), stoneBatch.Bounds.Max);
        Assert.Single(batcher.Batches, b => b.Material == wood);
        Assert.All(RenderWorld.Of(world.Engine).Renderers, r => Assert.True(batcher.DrawsRenderer(r)));
    }

    [Fact]
    public void RendererTakingItsOwnMaterial_LeavesTheBatch_AndIsDrawnAlone()
    {
        var stone = new Material("Stone");
        MeshRenderer? hit = null;
        var world = new TestWorld(("Main", s =>
        {
            hit = Prop(s, "Hurdle", Vector3.Zero, stone);
            Prop(s, "Other", new Vector3(2f, 0f, 0f), stone);
        }));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        batcher.Update();
        // Taken before the next Update, since the rebuilt batch has a new mesh and the old one can
        // then be found only in Retired.
        var old = batcher.Batches[0].Mesh;

        // Merely reading Material gives this renderer its own copy, which no longer matches the
        // stone group; the colour change stays off the other prop.
        hit!.Material.Color = Color.Red;
        batcher.Update();

        var b = Assert.Single(batcher.Batches);
        // The prop left behind still forms a batch, so a group of one is allowed.
        Assert.Equal(1, b.MemberCount);
        Assert.False(batcher.DrawsRenderer(hit));
        Assert.Contains(old, batcher.Retired);
    }

    [Fact]
    public void HiddenProps_LeaveTheirBatch_AndEmptyGroupsGo()
    {
        var stone = new Material("Stone");
        GameObject? go = null;
        var world = new TestWorld(("Main", s => go = Prop(s, "Only", Vector3.Zero, stone).GameObject));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        batcher.Update();
        Assert.Single(batcher.Batches);

        go!.SetActive(false);
        batcher.Update();

        Assert.Empty(batcher.Batches);
    }

    [Fact]
    public void PropsFarApart_GoToDifferentCells()
    {
        var stone = new Material("Stone");
        var world = new TestWorld(("Main", s =>
        {
            Prop(s, "Near", Vector3.Zero, stone);
            // Three cell widths apart, so the two cannot share a cell wherever the grid lines
            // fall.
            Prop(s, "Far", new Vector3(StaticBatcher.CellSize * 3f, 0f, 0f), stone);
        }));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        batcher.Update();
        Assert.Equal(2, batcher.Batches.Count);
    }

    [Fact]
    public void ManyVertices_SplitIntoSeveralMeshes_UnderTheIndexLimit()
    {
        var stone = new Material("Stone");
        var ball = Primitives.Sphere(0.5f, 40, 60);
        var world = new TestWorld(("Main", s =>
        {
            // Lays the balls out one unit apart, x from 0 to 4 and z from 0 to 7, so the vertex
            // limit rather than distance has to split them.
            for (var i = 0; i < 40; i++) Prop(s, "Ball", new Vector3(i % 5, 0f, i / 5), stone, ball);
        }));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        batcher.Update();

        Assert.True(batcher.Batches.Count > 1);
        Assert.All(batcher.Batches, b => Assert.True(b.Mesh.VertexCount <= Mesh.MaxVertices));
        // The members add up to 40, so no ball is dropped or counted twice at a split.
        Assert.Equal(40, batcher.Batches.Sum(b => b.MemberCount));
    }

    [Fact]
    public void Disabled_DrawsEveryRendererAlone()
    {
        var stone = new Material("Stone");
        var world = new TestWorld(("Main", s => Prop(s, "Block", Vector3.Zero, stone)));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        // Set before the first Update, so no batch has been built yet.
        batcher.Enabled = false;
        batcher.Update();
        Assert.Empty(batcher.Batches);
        Assert.False(batcher.DrawsRenderer(RenderWorld.Of(world.Engine).Renderers[0]));
    }

    [Fact]
    public void FarMesh_MergesTheSimplifiedStandIns_AndIsRetiredWithTheBatch()
    {
        var rubber = new Material("Rubber");
        var stone = new Material("Stone");
        var rounded = Primitives.RoundedBox(new Vector3(0.4f, 0.05f, 0.4f), 0.02f, 2);
        GameObject? first = null;
        var world = new TestWorld(("Main", s =>
        {
            for (var i = 0; i < 5; i++)
            {
                var r = Prop(s, "Base", new Vector3(i * 2f, 0f, 0f), rubber, rounded);
                // Keeps only the first base, which is hidden later to force a rebuild.
                first ??= r.GameObject;
            }
            Prop(s, "Block", new Vector3(0f, 0f, 3f), stone);
        }));
        world.Load("Main");
        var batcher = RenderWorld.Of(world.Engine).StaticBatches;
        batcher.Update();

        var b = Assert.Single(batcher.Batches, x => x.Material == rubber);
        Assert.Equal(5 * rounded.TriangleCount, b.Mesh.TriangleCount);
        Assert.Equal(5 * 12, b.FarMesh.TriangleCount);
        Assert.Equal(b.Mesh.Bounds.Center.X, b.FarMesh.Bounds.Center.X, 3);
        // a plain box has no stand-in: the far mesh is the mesh itself, not a copy
        var plain = Assert.Single(batcher.Batches, x => x.Material == stone);
        Assert.Same(plain.Mesh, plain.FarMesh);

        // Hiding one of five members replaces the batch, and both of its meshes have to be handed
        // over for release, not just the near one.
        first!.SetActive(false);
        batcher.Update();
        Assert.Contains(b.Mesh, batcher.Retired);
        Assert.Contains(b.FarMesh, batcher.Retired);
    }
}

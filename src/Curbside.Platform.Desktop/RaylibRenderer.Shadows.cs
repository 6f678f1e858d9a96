using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

// the sun's shadow map: depth seen from the sun over a square that follows the main camera in steps
public sealed unsafe partial class RaylibRenderer
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    // the static casters (merged batches) drawn once into their own map, which is copied into the
    // sampled map each frame before the moving casters are drawn over it
    private uint staticFbo;
    private uint shadowFbo;
    private Texture2D shadowDepthTexture;
    private int shadowSize;
    private bool shadowsDrawn;
    private Vector4 shadowParams;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;
    private (Vector3 Center, Vector3 Dir, float Radius, int Size, int Batches) staticKey;
    private bool staticValid;
    // the texels the moving casters drew into last frame: only they are restored from the static map
    // before this frame's casters are drawn (a copy of the whole map is megabytes a frame)
    private TexelRect casterTexels;
    private TexelRect restoredTexels;
    private int fullRestores;

    /// <summary>A rectangle of shadow-map texels, X0..X1 by Y0..Y1 (ends excluded); empty when X1 &lt;= X0.</summary>
    internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public TexelRect Union(TexelRect o) =>
            IsEmpty ? o : o.IsEmpty ? this : new TexelRect(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }

    /// <summary>Times the static shadow map was redrawn (for tests and benchmarks).</summary>
    public int StaticShadowRedraws { get; private set; }

    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void InitShadows()
    {
        depthShader = LoadShader("depth");
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    private (uint Fbo, uint Depth) NewDepthTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) engine.Log.Warning("the shadow map framebuffer is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
        return (fbo, depth);
    }

    private void EnsureShadowMap(int size)
    {
        if (shadowFbo != 0 && shadowSize == size) return;
        if (shadowFbo != 0) DisposeShadowMap();
        var (fbo, depth) = NewDepthTarget(size);
        shadowFbo = fbo;
        staticFbo = NewDepthTarget(size).Fbo;
        casterTexels = default;
        shadowDepthTexture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        shadowSize = size;
        staticValid = false;
    }

    private void RenderShadows(QualityLevel quality)
    {
        shadowsDrawn = false;
        shadowParams = Vector4.Zero;
        var sun = world.Sun;
        var cam = world.MainCamera ?? cameraOrder[^1];
        if (!quality.Shadows || sun is not { Shadows: true } || sun.Intensity <= 0f) return;

        var size = Math.Clamp(quality.ShadowResolution, 256, 4096);
        EnsureShadowMap(size);

        var dir = sun.Transform.Forward;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        var reach = MathF.Max(5f, quality.ShadowDistance * 0.55f);
        var camForward = cam.Transform.Forward;
        var flat = new Vector3(camForward.X, 0f, camForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var wanted = cam.Transform.Position + flat * (reach * 0.85f);
        // the map's centre moves in steps, so the static casters are redrawn only now and then; the
        // square is a little larger than the reach to cover the step
        var step = reach * 0.3f;
        var center = new Vector3(MathF.Round(wanted.X / step) * step, 0f, MathF.Round(wanted.Z / step) * step);
        var radius = reach * 1.25f;

        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = Maths.LookRotation(dir, up);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot), out var lightRot);
        // whole texels in light space, so the shadow edges hold still
        var texel = 2f * radius / size;
        var lc = Vector3.Transform(center, lightRot);
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        var depthRange = radius * 2f + 120f;
        var eye = new Vector3(lc.X, lc.Y, lc.Z - (radius + 80f));
        var view = lightRot * Matrix4x4.CreateTranslation(-eye);
        var n = 0.1f;
        var f = depthRange;
        var proj = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / (f - n), 0,
            0, 0, -(f + n) / (f - n), 1);
        lightViewProjection = view * proj;
        var frustum = Frustum.From(lightViewProjection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // draw back faces only: lit faces then never shadow themselves
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();

        var batcher = world.StaticBatches;
        var key = (center, dir, radius, size, batcher.Version);
        if (!staticValid || key != staticKey)
        {
            staticKey = key;
            staticValid = true;
            StaticShadowRedraws++;
            Rlgl.EnableFramebuffer(staticFbo);
            Rlgl.ClearScreenBuffers();
            var batches = batcher.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (!b.CastShadows || b.Material.Unlit) continue;
                var bb = b.Bounds;
                if (!frustum.Sphere(bb.Center, bb.Extents.Length())) continue;
                var g = gpu.Get(b.FarMesh);
                if (g is null) continue;
                Raylib.DrawMesh(g.Mesh, depthMaterial, Matrix4x4.Identity);
                stats.ShadowCasters++;
                stats.DrawCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            stats.StaticShadowRedrawn = true;
            // the whole map is copied on this frame and the next (on software OpenGL the first copy
            // after a redraw can miss part of it)
            fullRestores = 2;
        }

        // the moving casters over the static map: first the texels last frame's casters covered are
        // copied back from it
        if (fullRestores > 0)
        {
            fullRestores--;
            casterTexels = new TexelRect(0, 0, size, size);
        }
        restoredTexels = casterTexels;
        if (!casterTexels.IsEmpty) BlitDepth(staticFbo, shadowFbo, casterTexels);
        else Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, size, size);
        var covered = default(TexelRect);
        var culling = true;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is not { } mesh || !r.Enabled || batcher.DrawsRenderer(r)) continue;
            var m = r.SharedMaterial;
            if (m is not null && (m.RenderMode != RenderMode.Opaque || m.Unlit)) continue;
            var model = r.Transform.LocalToWorld;
            var wb = mesh.Bounds.Transformed(model);
            if (!frustum.Sphere(wb.Center, wb.Extents.Length())) continue;
            // shadows need the shape, not its detail
            var g = gpu.Get(mesh.Simplified ?? mesh);
            if (g is null) continue;
            var twoSided = m is { DoubleSided: true };
            if (twoSided == culling)
            {
                if (twoSided) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
                culling = !twoSided;
            }
            Raylib.DrawMesh(g.Mesh, depthMaterial, Matrix4x4.Transpose(model));
            covered = covered.Union(TexelsOf(wb, size));
            Recording?.Add(new DrawRecord(g.Mesh, null, model, Shadow: true));
            stats.ShadowCasters++;
            stats.DrawCalls++;
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        casterTexels = covered;
        shadowsDrawn = true;
        stats.ShadowsDrawn = true;
        shadowParams = new Vector4(1f, 1f / size, quality.ShadowTaps >= 9 ? 2f : 1f, 0.85f);
    }

    // the shadow-map texels a box in the world can cover, with a texel to spare on each side (the
    // sun's projection is orthographic, so the box in light space is the transformed box)
    private TexelRect TexelsOf(in Bounds b, int size)
    {
        var lb = b.Transformed(lightViewProjection);
        var r = new TexelRect(
            Math.Clamp((int)MathF.Floor((lb.Min.X * 0.5f + 0.5f) * size) - 1, 0, size),
            Math.Clamp((int)MathF.Floor((lb.Min.Y * 0.5f + 0.5f) * size) - 1, 0, size),
            Math.Clamp((int)MathF.Ceiling((lb.Max.X * 0.5f + 0.5f) * size) + 1, 0, size),
            Math.Clamp((int)MathF.Ceiling((lb.Max.Y * 0.5f + 0.5f) * size) + 1, 0, size));
        return r.IsEmpty ? default : r;
    }

    private void DisposeShadowMap()
    {
        if (shadowFbo == 0) return;
        // unloading a framebuffer deletes its depth texture too
        Rlgl.UnloadFramebuffer(shadowFbo);
        Rlgl.UnloadFramebuffer(staticFbo);
        shadowFbo = 0;
        staticFbo = 0;
        staticValid = false;
        shadowDepthTexture = default;
    }

    private void DisposeShadows()
    {
        DisposeShadowMap();
        // Unloading a material also unloads its non-default shader, so depthShader needs no call
        // of its own.
        Raylib.UnloadMaterial(depthMaterial);
    }
}

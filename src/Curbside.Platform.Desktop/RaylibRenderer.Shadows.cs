/*
 * Renders shadow casters into a depth texture once per frame, before any camera draws, so the lit
 * shader can compare against it. RenderShadows sizes the map through EnsureShadowMap, fits an
 * orthographic box around the ground ahead of the camera, then draws single renderers and static
 * batches with the shared depthMaterial. It leaves shadowsDrawn, shadowParams, shadowDepthTexture
 * and lightViewProjection behind, and SetFrameUniforms reads them for each camera. InitShadows has
 * to run first, because the depth pass draws with the material it makes.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

// the sun's shadow map: depth seen from the sun over a square that follows the main camera
public sealed unsafe partial class RaylibRenderer
{
    private Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private uint shadowFbo;
    private Texture2D shadowDepthTexture;
    private int shadowSize;
    private bool shadowsDrawn;
    private Vector4 shadowParams;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;

    private void InitShadows()
    {
        depthShader = LoadShader("depth");
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    private void EnsureShadowMap(int size)
    {
        // The map survives from frame to frame and is rebuilt only when the requested size
        // changes.
        if (shadowFbo != 0 && shadowSize == size) return;
        if (shadowFbo != 0) DisposeShadowMap();
        shadowFbo = Rlgl.LoadFramebuffer();
        // False asks for a texture instead of a renderbuffer, because the lit shader has to sample
        // the result.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.FramebufferAttach(shadowFbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo)) engine.Log.Warning("the shadow map framebuffer is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
        shadowDepthTexture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        shadowSize = size;
    }

    private void RenderShadows(QualityLevel quality)
    {
        shadowsDrawn = false;
        shadowParams = Vector4.Zero;
        var sun = world.Sun;
        // Indexing the last camera needs a non-empty cameraOrder; Render returns before this call
        // when the list is empty.
        var cam = world.MainCamera ?? cameraOrder[^1];
        if (!quality.Shadows || sun is not { Shadows: true } || sun.Intensity <= 0f) return;

        var size = Math.Clamp(quality.ShadowResolution, 256, 4096);
        EnsureShadowMap(size);

        var dir = sun.Transform.Forward;
        // A direction too short to normalize ends the pass with shadowsDrawn false and
        // shadowParams zero, as the other early return does.
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        var radius = MathF.Max(5f, quality.ShadowDistance * 0.55f);
        var camForward = cam.Transform.Forward;
        var flat = new Vector3(camForward.X, 0f, camForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // The square is pushed ahead so little of it is wasted behind the viewer: a ShadowDistance
        // of 100 gives radius 55 and a centre 46.75 ahead, leaving 8.25 behind the camera.
        var center = cam.Transform.Position + flat * (radius * 0.85f);
        center.Y = 0f;

        // Within about 8 degrees of vertical the Y axis is nearly parallel to the light and gives
        // no stable orientation, so Z takes over as up.
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = Maths.LookRotation(dir, up);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot), out var lightRot);
        // whole texels in light space, so the shadow edges hold still while the camera moves
        var texel = 2f * radius / size;
        var lc = Vector3.Transform(center, lightRot);
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        var depthRange = radius * 2f + 120f;
        // The eye sits radius + 80 before the centre, so the far plane lies radius + 40 beyond it.
        // With radius 55 the range is 230: 135 towards the sun, where tall casters may stand, and
        // 95 past the centre.
        var eye = new Vector3(lc.X, lc.Y, lc.Z - (radius + 80f));
        var view = lightRot * Matrix4x4.CreateTranslation(-eye);
        var n = 0.1f;
        var f = depthRange;
        // Maps x and y from -radius..radius to -1..1, and z from n..f to OpenGL's -1..1 with +Z
        // pointing away from the eye. It is laid out for row vectors, hence view * proj.
        var proj = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / (f - n), 0,
            0, 0, -(f + n) / (f - n), 1);
        lightViewProjection = view * proj;
        var frustum = Frustum.From(lightViewProjection);

        // Queued 2D drawing must reach the current target before the framebuffer and matrices
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // draw back faces only: lit faces then never shadow themselves
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        var culling = true;
        // System.Numerics keeps translation in the last row and Raylib in the last column, so
        // matrices are transposed on the way over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var renderers = world.Renderers;
        var batcher = world.StaticBatches;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is not { } mesh || !r.Enabled || batcher.DrawsRenderer(r)) continue;
            var m = r.SharedMaterial;
            if (m is not null && (m.RenderMode != RenderMode.Opaque || m.Unlit)) continue;
            var model = r.Transform.LocalToWorld;
            var wb = mesh.Bounds.Transformed(model);
            if (!frustum.Sphere(wb.Center, wb.Extents.Length())) continue;
            var g = gpu.Get(mesh);
            if (g is null) continue;
            var twoSided = m is { DoubleSided: true };
            // The two flags are equal exactly when the GL state is wrong for this mesh: two-sided
            // while culling, or one-sided while not.
            if (twoSided == culling)
            {
                if (twoSided) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
                culling = !twoSided;
            }
            Raylib.DrawMesh(g.Mesh, depthMaterial, Matrix4x4.Transpose(model));
            stats.ShadowCasters++;
            stats.DrawCalls++;
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.CastShadows || b.Material.Unlit) continue;
            var bb = b.Bounds;
            if (!frustum.Sphere(bb.Center, bb.Extents.Length())) continue;
            var g = gpu.Get(b.Mesh);
            if (g is null) continue;
            Raylib.DrawMesh(g.Mesh, depthMaterial, Matrix4x4.Identity);
            stats.ShadowCasters++;
            stats.DrawCalls++;
        }
        Rlgl.DisableFramebuffer();
        shadowsDrawn = true;
        stats.ShadowsDrawn = true;
        // A zero vector tells the shader there is no shadow; y is one texel in texture
        // coordinates, 1/2048 for a 2048 map.
        shadowParams = new Vector4(1f, 1f / size, 1f, 0.85f);
    }

    private void DisposeShadowMap()
    {
        if (shadowFbo == 0) return;
        // unloading the framebuffer deletes its depth texture too
        Rlgl.UnloadFramebuffer(shadowFbo);
        // Zero means "no map" to EnsureShadowMap and makes a second dispose harmless.
        shadowFbo = 0;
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

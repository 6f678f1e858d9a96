/*
 * Turns the render world's cameras, meshes, batches and lights into Raylib draw calls. Render is
 * the frame's entry point: it frees retired batch meshes, then shows the held backdrop or runs the
 * shadow pass and DrawCamera for each camera, and copies the off-screen target to the window if
 * one was used. DrawCamera sets the matrices and frame uniforms first, then sends opaque meshes,
 * batches and sorted transparents through DrawLit. DrawLit skips redundant uploads by trusting
 * lastMaterial, cullingOn and weatherOn, so these fields must match what the shader and OpenGL
 * really hold. Dispose undoes the constructor's work and ends with the lit material.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Raylib_cs;
using Camera = Curbside.Platform.Rendering.Camera;
using Color = Curbside.Platform.Rendering.Color;
using Material = Curbside.Platform.Rendering.Material;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Draws an engine's <see cref="RenderWorld"/> with Raylib: every enabled camera in depth order, lit
/// by our own shader (hemisphere ambient, the sun with a shadow map, point and spot lights, emission,
/// fog), then particles. The world is left-handed and meshes wind clockwise; the projection keeps that
/// handedness, so only the face culling is turned around while the 3D view is drawn.
/// Needs an open window; main thread only, between BeginDrawing and EndDrawing. Allocates nothing per
/// frame once every mesh and texture is uploaded.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IDisposable
{
    /// <summary>
    /// Length of the light arrays; PickLights caps the quality level's own limit to it, so a higher
    /// setting cannot run past them.
    /// </summary>
    private const int MaxLights = 16;
    /// <summary>
    /// MaterialBlock writes indices 0 to 4, so a span passed to it needs at least this many
    /// entries.
    /// </summary>
    internal const int MaterialBlockSize = 5;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Engine engine;
    private readonly RenderWorld world;
    private readonly GpuResources gpu;
    private readonly Shader lit;
    /// <summary>
    /// The struct holds a pointer to its map array, so a texture written through Maps is seen by
    /// copies too, including the one LitMaterial returns.
    /// </summary>
    private Raylib_cs.Material litMaterial;
    private readonly Texture2D white;
    private readonly Material fallbackMaterial = new("Fallback");

    private readonly int locMat, locViewPos, locAmbientSky, locAmbientGround, locSunDir, locSunColor, locShadow, locLightVP;
    private readonly int locLightCount, locLightPos, locLightDir, locLightColor, locLightSpot, locFogColor, locFogParams, locWeather, locHighlights;

    // PERF: every per-frame list and uniform block is made once
    private readonly List<Camera> cameraOrder = [];
    private readonly Vector4[] matBlock = new Vector4[MaterialBlockSize];
    private readonly Vector4[] lightPos = new Vector4[MaxLights];
    private readonly Vector4[] lightDir = new Vector4[MaxLights];
    private readonly Vector4[] lightColor = new Vector4[MaxLights];
    private readonly Vector4[] lightSpot = new Vector4[MaxLights];
    /// <summary>
    /// Scratch for PickLights, sorted in step with lightScore; entries go back to null after use so
    /// that removed lights are not kept alive.
    /// </summary>
    private readonly Light?[] lightPick = new Light?[MaxLights];
    private readonly float[] lightScore = new float[MaxLights];
    /// <summary>
    /// Only the first transparentCount entries count, farthest first. Distance is squared, which
    /// gives the same order without a square root.
    /// </summary>
    private (MeshRenderer Renderer, float Distance)[] transparents = new (MeshRenderer, float)[64];
    private int transparentCount;

    /// <summary>
    /// The material whose uniforms the lit shader holds; null forces the next DrawLit to upload.
    /// </summary>
    private Material? lastMaterial;
    /// <summary>
    /// Mirrors OpenGL's face culling switch, so SetMaterial changes it only when a material differs
    /// from the one before.
    /// </summary>
    private bool cullingOn = true;
    private bool weatherOn;
    private readonly Shader copyShader;
    private readonly Shader smoothShader;
    private readonly int locSmoothTexel;
    private RenderTexture2D sceneTarget;
    private bool hasSceneTarget;
    private RenderStats stats;
    private bool disposed;

    /// <param name="engine">The engine whose render world is drawn.</param>
    /// <param name="windowMultisampled">The window was opened with 4x multisampling.</param>
    public RaylibRenderer(Engine engine, bool windowMultisampled)
    {
        this.engine = engine;
        world = RenderWorld.Of(engine);
        gpu = new GpuResources(engine.Log);
        engine.Scenes.SceneUnloaded += OnSceneUnloaded;
        WindowMultisampled = windowMultisampled;
        // Wraps Raylib's own default texture, which Raylib owns, so Dispose does not unload it. It
        // fills the albedo slot of untextured materials and the shadow slot when no shadows are
        // drawn.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        lit = LoadShader("lit");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        locMat = Raylib.GetShaderLocation(lit, "uMat");
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locAmbientSky = Raylib.GetShaderLocation(lit, "uAmbientSky");
        locAmbientGround = Raylib.GetShaderLocation(lit, "uAmbientGround");
        locSunDir = Raylib.GetShaderLocation(lit, "uSunDir");
        locSunColor = Raylib.GetShaderLocation(lit, "uSunColor");
        locShadow = Raylib.GetShaderLocation(lit, "uShadow");
        locLightVP = Raylib.GetShaderLocation(lit, "uLightVP");
        locLightCount = Raylib.GetShaderLocation(lit, "uLightCount");
        locLightPos = Raylib.GetShaderLocation(lit, "uLightPos");
        locLightDir = Raylib.GetShaderLocation(lit, "uLightDir");
        locLightColor = Raylib.GetShaderLocation(lit, "uLightColor");
        locLightSpot = Raylib.GetShaderLocation(lit, "uLightSpot");
        locFogColor = Raylib.GetShaderLocation(lit, "uFogColor");
        locFogParams = Raylib.GetShaderLocation(lit, "uFogParams");
        locWeather = Raylib.GetShaderLocation(lit, "uWeather");
        locHighlights = Raylib.GetShaderLocation(lit, "uHighlights");

        // Both window passes share the "present" vertex shader and differ only in the fragment
        // shader.
        copyShader = LoadShader("present", "copy");
        smoothShader = LoadShader("present", "smooth");
        locSmoothTexel = Raylib.GetShaderLocation(smoothShader, "uTexel");

        InitSky();
        InitShadows();
        InitParticles();
        InitBackdrop();
    }

    /// <summary>The window has a multisampled back buffer; levels with MSAA draw straight into it.</summary>
    public bool WindowMultisampled { get; }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => stats;

    /// <summary>Meshes uploaded and alive on the GPU.</summary>
    public int GpuMeshCount => gpu.MeshCount;

    /// <summary>Textures uploaded and alive on the GPU.</summary>
    public int GpuTextureCount => gpu.TextureCount;

    // for the benchmark's bare loop, which draws the same meshes with the same shader
    internal Shader LitShader => lit;
    internal Raylib_cs.Material LitMaterial => litMaterial;
    internal int MaterialBlockLocation => locMat;
    internal Texture2D WhiteTexture => white;
    internal GpuMesh? Upload(Rendering.Mesh mesh) => gpu.Get(mesh);
    internal Texture2D Upload(Rendering.Texture texture) => gpu.Get(texture);

    internal static Shader LoadShader(string name) => LoadShader(name, name);

    internal static Shader LoadShader(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(GpuResources.ShaderSource(vertex + ".vs.glsl"), GpuResources.ShaderSource(fragment + ".fs.glsl"));
        // Raylib can hand back its default shader when compiling fails, and that one passes the
        // validity check, so the id is compared as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the '{fragment}' shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        return shader;
    }

    /// <summary>
    /// Draws every camera of the render world to the window (through a scaled render texture when the
    /// quality level asks for a render scale below 1 or for no multisampling in a multisampled window),
    /// and leaves Raylib's 2D state as it found it for the screen passes that follow.
    /// </summary>
    public void Render(int windowWidth, int windowHeight)
    {
        stats = default;
        world.StaticBatches.Update();
        var retired = world.StaticBatches.Retired;
        // Retired batch meshes no longer belong to a batch, so their GPU copies are freed here.
        // The list is cleared afterwards so that none is released again next frame.
        for (var i = 0; i < retired.Count; i++) gpu.Release(retired[i]);
        retired.Clear();
        gpu.Tick();

        // Tested after the batch and GPU upkeep above, so that upkeep goes on while the picture is
        // held and no camera is drawn.
        if (BackdropReady)
        {
            // the world the picture showed may be gone: the held picture stands in for all of it
            stats.Backdrop = true;
            DrawBackdrop(windowWidth, windowHeight);
            return;
        }

        world.GetCamerasInDrawOrder(cameraOrder);
        stats.Cameras = cameraOrder.Count;
        stats.StaticBatches = world.StaticBatches.Batches.Count;
        if (cameraOrder.Count == 0)
        {
            // Without a camera nothing else would clear the window, and the last frame's pixels
            // could remain.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var quality = world.Quality.Current;
        // The two scales multiply: 0.75 × 0.5 gives 0.375, so a 1920 pixel wide window is drawn
        // 720 wide. Products below 0.25 are raised to it, and those above 1 do not enlarge the
        // picture.
        var scale = Math.Clamp(world.Quality.EffectiveRenderScale * engine.Screen.ResolutionScale, 0.25f, 1f);
        var takeBackdrop = BackdropWanted;
        // the frame a backdrop is taken from is drawn where it can be read back
        var useTarget = scale < 0.999f || (WindowMultisampled && quality.Msaa == 0) || quality.EdgeSmoothing || takeBackdrop;
        var w = Math.Max(1, (int)(windowWidth * scale));
        var h = Math.Max(1, (int)(windowHeight * scale));
        // Drawing straight to the window needs its exact size: a scale of 0.9995 counts as full
        // size, yet 1920 × 0.9995 would truncate to 1919.
        if (!useTarget)
        {
            w = windowWidth;
            h = windowHeight;
        }
        stats.TargetWidth = w;
        stats.TargetHeight = h;
        stats.Multisampled = !useTarget && WindowMultisampled;

        // Flushes queued 2D shapes while their own matrices are still set; later they would be
        // drawn with the 3D ones.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        PhaseBegin();
        // Runs once, ahead of the cameras, because SetFrameUniforms reads the shadow fields for
        // each of them.
        RenderShadows(quality);
        stats.ShadowMs = PhaseEnd();

        if (useTarget)
        {
            EnsureSceneTarget(w, h);
            Raylib.BeginTextureMode(sceneTarget);
        }
        // Later cameras draw over earlier ones, so the list's order decides what ends up on top.
        for (var i = 0; i < cameraOrder.Count; i++) DrawCamera(cameraOrder[i], w, h);
        // Must come before Present or DrawBackdrop, whose 2D quads would otherwise meet the depth
        // test and the reversed culling of the 3D view.
        RestoreState();

        if (useTarget)
        {
            Raylib.EndTextureMode();
            // The backdrop is shown in place of Present in the very frame it is taken, so this
            // branch records its own timing and returns.
            if (takeBackdrop)
            {
                TakeBackdrop(w, h);
                stats.Backdrop = true;
                DrawBackdrop(windowWidth, windowHeight);
                stats.MainMs = PhaseEnd();
                return;
            }
            Present(w, h, windowWidth, windowHeight, quality.EdgeSmoothing);
        }
        else
        {
            // The last camera may have left the viewport on part of the window. On the other path
            // EndTextureMode resets viewport and matrices itself.
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
        }
        stats.MainMs = PhaseEnd();
    }

    // the picture onto the window, opaque (blending it would cost a read of every window pixel)
    private void Present(int w, int h, int windowWidth, int windowHeight, bool smooth)
    {
        stats.Smoothed = smooth;
        var shader = smooth ? smoothShader : copyShader;
        // The size of one source pixel in texture coordinates, taken from the scaled target and
        // not from the window.
        if (smooth) Raylib.SetShaderValue(shader, locSmoothTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        // The negative height flips the picture, since OpenGL stores a render texture from the
        // bottom row up.
        var src = new Rectangle(0, 0, w, -h);
        var dst = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(sceneTarget.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Flushes the queued quad, so it has to come before blending is switched on again.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void EnsureSceneTarget(int w, int h)
    {
        // The target is kept while its size stays the same; a window resize or a new render scale
        // replaces it, and the old one is unloaded first.
        if (hasSceneTarget && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return;
        if (hasSceneTarget) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(w, h);
        // The picture is usually stretched to the window, and bilinear filtering hides the pixel
        // steps.
        Raylib.SetTextureFilter(sceneTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
        hasSceneTarget = true;
    }

    /// <summary>
    /// Puts back the state Raylib's 2D drawing expects: no depth test, back faces culled, alpha
    /// blending. State changed in the 3D passes needs its counterpart here.
    /// </summary>
    private static void RestoreState()
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawCamera(Camera cam, int targetW, int targetH)
    {
        var r = cam.Rect;
        var x0 = Math.Clamp(r.X, 0f, 1f);
        var y0 = Math.Clamp(r.Y, 0f, 1f);
        var x1 = Math.Clamp(r.X + r.Width, 0f, 1f);
        var y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
        // Both edges are truncated to pixels and the size is their difference, so neighbouring
        // views meet without a gap. On a 1281 pixel target the left half covers 0 to 640, and the
        // right half starts at 640 and is 641 wide. A rectangle wholly outside the target ends up
        // empty and is skipped.
        var px = (int)(x0 * targetW);
        var py = (int)(y0 * targetH);
        var pw = (int)(x1 * targetW) - px;
        var ph = (int)(y1 * targetH) - py;
        if (pw <= 0 || ph <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.EnableScissorTest();
        // Clearing ignores the viewport, so without the scissor one camera's clear would wipe the
        // views of the others.
        Rlgl.Scissor(px, py, pw, ph);

        var aspect = pw / (float)ph;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(aspect);
        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;

        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky:
                // the sky is drawn after the opaque meshes, only where none of them covers it
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.SolidColor:
                var (cr, cg, cb, _) = cam.BackgroundColor.ToBytes();
                Rlgl.ClearColor(cr, cg, cb, 255);
                Rlgl.ClearScreenBuffers();
                break;
            // ClearScreenBuffers clears colour and depth together; masking colour off keeps the
            // picture of earlier cameras and resets only the depth.
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        // System.Numerics matrices are laid out for row vectors and Raylib's for column vectors,
        // hence the transpose. The frustum below takes the untransposed product, view first.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var frustum = Frustum.From(view * proj);

        SetFrameUniforms(camPos, frustum);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // OpenGL counts clockwise triangles as back faces by default, so culling the front keeps
        // the outward sides of these meshes.
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        cullingOn = true;
        // DrawLit compares materials by reference only, so without this reset a material edited
        // since the last camera could be drawn with its old uniforms.
        lastMaterial = null;

        var mask = cam.CullingMask;
        var renderers = world.Renderers;
        var batcher = world.StaticBatches;
        var detail = world.Quality.Current.DetailDistance;
        transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var rr = renderers[i];
            if (rr.Mesh is not { } mesh || !rr.Enabled) continue;
            // One bit per layer: layer 3 tests bit value 8. The & 31 keeps the shift between 0 and
            // 31.
            if ((mask & (1 << (rr.GameObject.Layer & 31))) == 0) continue;
            // The batch loop below draws these; without the skip they would be drawn twice.
            if (batcher.DrawsRenderer(rr)) continue;
            var model = rr.Transform.LocalToWorld;
            var wb = mesh.Bounds.Transformed(model);
            // Tests the sphere around the world box, so extents of (3, 4, 0) give a radius of 5.
            // It is looser than the box, so some meshes just out of view are still drawn.
            if (!frustum.Sphere(wb.Center, wb.Extents.Length()))
            {
                stats.Culled++;
                continue;
            }
            var m = rr.SharedMaterial ?? fallbackMaterial;
            if (m.RenderMode != RenderMode.Opaque)
            {
                // Held back until the opaque meshes and the sky are down, because blending needs
                // the finished colours behind it.
                AddTransparent(rr, Vector3.DistanceSquared(wb.Center, camPos));
                continue;
            }
            var radius = wb.Extents.Length();
            // Measures to the near side of the bounding sphere: a centre 100 away with radius 20
            // counts as 80, so a detail distance of 70 picks the simplified mesh.
            var far = mesh.Simplified is { } simple && Vector3.Distance(wb.Center, camPos) - radius > detail ? simple : mesh;
            SetWeather(rr.IsStatic);
            DrawLit(far, m, model);
        }
        var batches = batcher.Batches;
        // the weather lies on the static world: the ground, the props and the scenery, not the cars
        SetWeather(true);
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << (b.Layer & 31))) == 0) continue;
            var bb = b.Bounds;
            if (!frustum.Sphere(bb.Center, bb.Extents.Length()))
            {
                stats.Culled++;
                continue;
            }
            // A batch whose far mesh is its own mesh has nothing to switch to, so the distance is
            // not computed.
            var far = !ReferenceEquals(b.FarMesh, b.Mesh) && DistanceToBox(camPos, bb) > detail;
            // Batch geometry is already in world space, as its untransformed bounds in the test
            // above show, so the model matrix is the identity.
            DrawLit(far ? b.FarMesh : b.Mesh, b.Material, Matrix4x4.Identity);
        }

        // Has to stay ahead of the transparents and particles, which blend over the sky.
        if (cam.ClearFlags == CameraClearFlags.Sky) DrawSky(cam, camRot, aspect);
        SetWeather(false);
        if (transparentCount > 0) DrawTransparents();
        DrawParticles(cam, camPos, camRot, frustum);
        Rlgl.DisableScissorTest();
    }

    private static float DistanceToBox(Vector3 p, in Bounds b)
    {
        // Distance to the nearest point of the box, zero inside it. For a box at the origin with
        // extents (10, 1, 10), the point (13, 5, 0) lies (3, 4, 0) outside, so the result is 5.
        var d = Vector3.Max(Vector3.Abs(p - b.Center) - b.Extents, Vector3.Zero);
        return d.Length();
    }

    private void AddTransparent(MeshRenderer r, float distance)
    {
        if (transparentCount == transparents.Length) Array.Resize(ref transparents, transparents.Length * 2);
        // Nearer entries move one place back until the new one fits: 16 arriving after 25 and 9
        // gives 25, 16, 9. Equal distances keep their order of arrival.
        var j = transparentCount++;
        // far to near, by insertion as they come
        while (j > 0 && transparents[j - 1].Distance < distance)
        {
            transparents[j] = transparents[j - 1];
            j--;
        }
        transparents[j] = (r, distance);
    }

    private void DrawTransparents()
    {
        // Transparents are still hidden by opaque depth but write none, so they cannot cut holes
        // into one another or into the particles.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            var r = transparents[i].Renderer;
            var m = r.SharedMaterial ?? fallbackMaterial;
            Rlgl.SetBlendMode(m.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            // The mesh cannot be null here, since DrawCamera adds only renderers that have one.
            DrawLit(r.Mesh!, m, r.Transform.LocalToWorld);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        // Drops the references so that destroyed renderers are not kept alive by the array.
        for (var i = 0; i < transparentCount; i++) transparents[i] = default;
    }

    private void DrawLit(Rendering.Mesh mesh, Material m, in Matrix4x4 model)
    {
        var g = gpu.Get(mesh);
        // With no GPU mesh to draw, the call ends before the material, the recording or the
        // counters are touched.
        if (g is null) return;
        if (!ReferenceEquals(m, lastMaterial)) SetMaterial(m);
        Raylib.DrawMesh(g.Mesh, litMaterial, Matrix4x4.Transpose(model));
        Recording?.Add(new DrawRecord(g.Mesh, m, model, Shadow: false));
        stats.DrawCalls++;
        stats.Triangles += g.Mesh.TriangleCount;
    }

    private void SetWeather(bool on)
    {
        // Compares only the switch and not the wetness or snow values; SetFrameUniforms forces an
        // upload for each camera so that changed settings still arrive.
        if (on == weatherOn) return;
        weatherOn = on;
        var s = world.Settings;
        var v = new Vector4(Maths.Clamp01(s.Wetness), Maths.Clamp01(s.SnowCover), on ? 1f : 0f, 0f);
        Raylib.SetShaderValue(lit, locWeather, v, ShaderUniformDataType.Vec4);
    }

    private void SetMaterial(Material m)
    {
        lastMaterial = m;
        MaterialBlock(m, matBlock);
        Raylib.SetShaderValueV(lit, locMat, matBlock.AsSpan(), ShaderUniformDataType.Vec4, MaterialBlockSize);
        // DrawMesh binds the textures found in the material's maps, so setting the map is enough.
        // A texture not yet on the GPU is uploaded through gpu.Get.
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture is { } t ? gpu.Get(t) : white;
        var wantCull = !m.DoubleSided;
        if (wantCull != cullingOn)
        {
            if (wantCull) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
            cullingOn = wantCull;
        }
    }

    /// <summary>The lit shader's per-material uniforms: colour, linear emission, surface flags, tiling, highlight shape.</summary>
    internal static void MaterialBlock(Material m, Span<Vector4> block)
    {
        var c = m.Color;
        var e = m.EffectiveEmission;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        var gloss = Maths.Clamp01(m.Glossiness);
        // Doubles with each 0.1 of gloss: 0 gives 2, 0.5 gives 64 and 1 gives 2048. For 64, the
        // second value of block[4] comes to 72 / 25.1327, about 2.86.
        var shininess = MathF.Pow(2f, 10f * gloss + 1f);
        // The colour goes over as a display colour, unlike the emission in the next entry, which
        // is already linear.
        block[0] = new Vector4(c.R, c.G, c.B, c.A);
        block[1] = new Vector4(Linear(e), m.Unlit ? 1f : 0f);
        block[2] = new Vector4(m.Glossiness, m.Metallic, m.DoubleSided ? 1f : 0f, m.RenderMode == RenderMode.Opaque ? 0f : 1f);
        block[3] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        block[4] = new Vector4(shininess, (shininess + 8f) / 25.1327f, m.MainTexture is null ? 0f : 1f, 0f);
    }

    private void SetFrameUniforms(Vector3 camPos, in Frustum frustum)
    {
        var s = world.Settings;
        Raylib.SetShaderValue(lit, locViewPos, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locAmbientSky, Linear(s.AmbientLight) * s.AmbientIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locAmbientGround, Linear(s.AmbientGroundColor) * s.AmbientIntensity, ShaderUniformDataType.Vec3);

        var sun = world.Sun;
        if (sun is not null && sun.Intensity > 0f)
        {
            Raylib.SetShaderValue(lit, locSunDir, sun.Transform.Forward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, locSunColor, Linear(sun.Color) * sun.Intensity, ShaderUniformDataType.Vec3);
        }
        else
        {
            // Without a sun, black light keeps an earlier sun from shining on, and the downward
            // direction is still a valid unit vector.
            Raylib.SetShaderValue(lit, locSunDir, -Vector3.UnitY, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, locSunColor, Vector3.Zero, ShaderUniformDataType.Vec3);
        }
        Raylib.SetShaderValue(lit, locShadow, shadowParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(lit, locLightVP, Matrix4x4.Transpose(lightViewProjection));
        // The shadow map travels in the metalness slot, because DrawMesh binds the textures of
        // material maps. White replaces it when no shadows were drawn, so that no stale depth
        // texture stays bound.
        if (shadowsDrawn) litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowDepthTexture;
        else litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = white;

        var n = PickLights(camPos, frustum, sun);
        // Keeps the highest count of any camera; a sum would count a light again for each view it
        // appears in.
        stats.Lights = Math.Max(stats.Lights, n);
        // Sent even when zero, because the arrays below are then left alone and still hold the
        // lights of an earlier view.
        Raylib.SetShaderValue(lit, locLightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(lit, locLightPos, lightPos.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(lit, locLightDir, lightDir.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(lit, locLightColor, lightColor.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(lit, locLightSpot, lightSpot.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        }

        Raylib.SetShaderValue(lit, locHighlights, world.Quality.Current.Highlights ? 1f : 0f, ShaderUniformDataType.Float);
        var (fogColor, fogParams) = FogUniforms(linear: true);
        Raylib.SetShaderValue(lit, locFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, locFogParams, fogParams, ShaderUniformDataType.Vec4);
        // Claims the opposite state so that SetWeather(false) does not return early and really
        // uploads this frame's values.
        weatherOn = true;
        SetWeather(false);
    }

    private (Vector4 Color, Vector4 Params) FogUniforms(bool linear)
    {
        var s = world.Settings;
        // The mode rides in the colour's fourth component: 0 is no fog, 1 linear, 2 exponential
        // and 3 any other mode.
        var mode = !s.Fog ? 0f : s.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        var c = linear ? Linear(s.FogColor) : s.FogColor.Rgb;
        return (new Vector4(c, mode), new Vector4(s.FogDensity, s.FogStartDistance, s.FogEndDistance, 0f));
    }

    private int PickLights(Vector3 camPos, in Frustum frustum, Light? sun) =>
        PickLights(camPos, frustum, sun, air: false, lightPos, lightDir, lightColor, lightSpot);

    // the lights that matter most to this view: bright, wide and near the camera; those that light only
    // the air count for particles (air) and never for surfaces
    private int PickLights(Vector3 camPos, in Frustum frustum, Light? sun, bool air, Vector4[] outPos, Vector4[] outDir, Vector4[] outColor, Vector4[] outSpot)
    {
        // A negative setting becomes 0, which picks no lights at all.
        var limit = Math.Min(MaxLights, Math.Max(0, world.Quality.Current.MaxLights));
        var count = 0;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            // The sun is left out because it has its own uniforms and would otherwise light
            // surfaces twice.
            if (ReferenceEquals(l, sun) || l.Intensity <= 0f || (!air && !l.LightsSurfaces)) continue;
            float score;
            // Directional lights reach everywhere, so they rank ahead of point and spot lights
            // whatever their intensity.
            if (l.Type == LightType.Directional) score = float.MaxValue;
            else
            {
                var p = l.Transform.Position;
                // A light whose range misses the view cannot reach anything visible.
                if (!frustum.Sphere(p, l.Range)) continue;
                var d = Vector3.Distance(p, camPos);
                // With intensity 2 and range 10, a light 7.5 away scores 20 / 10.01, about 2, and
                // one at the camera about 8. The 0.01 keeps the divisor above zero when range and
                // distance are both 0.
                score = l.Intensity * l.Range / (d + l.Range * 0.25f + 0.01f);
            }
            int j;
            // A full list takes a light only if it beats the weakest, which it replaces: with two
            // slots holding 5 and 3, a 4 leaves 5 and 4. The test for limit 0 must come first, or
            // the index would be -1.
            if (count < limit) j = count++;
            else if (limit == 0 || score <= lightScore[limit - 1]) continue;
            else j = limit - 1;
            while (j > 0 && lightScore[j - 1] < score)
            {
                lightScore[j] = lightScore[j - 1];
                lightPick[j] = lightPick[j - 1];
                j--;
            }
            lightScore[j] = score;
            lightPick[j] = l;
        }
        for (var i = 0; i < count; i++)
        {
            var l = lightPick[i]!;
            var kind = l.Type switch { LightType.Directional => 0f, LightType.Point => 1f, _ => 2f };
            // A 60 degree cone has a half angle of 30, cosine 0.866. With an inner fraction of 0.5
            // the inner angle is 15, cosine 0.966, so the inner cosine is never the smaller one.
            var half = Maths.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Maths.Deg2Rad;
            var inner = half * Maths.Clamp01(l.InnerSpotFraction);
            outPos[i] = new Vector4(l.Transform.Position, kind);
            outDir[i] = new Vector4(l.Transform.Forward, l.Range);
            outColor[i] = new Vector4(Linear(l.Color) * l.Intensity, 0f);
            outSpot[i] = new Vector4(MathF.Cos(half), MathF.Cos(inner), 0f, 0f);
            lightPick[i] = null;
        }
        return count;
    }

    /// <summary>A display colour in the shaders' linear space (gamma 2).</summary>
    internal static Vector3 Linear(Color c) => Linear(c.Rgb);

    internal static Vector3 Linear(Vector3 c)
    {
        // Negative channels are cut to zero first, since squaring would turn them into light. A
        // channel of 0.5 becomes 0.25.
        c = Vector3.Max(c, Vector3.Zero);
        return c * c;
    }

    private void OnSceneUnloaded(Platform.Scenes.Scene scene) => gpu.SweepSoon();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Without this the engine's scene events would keep the renderer alive and call into freed
        // GPU resources.
        engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        DisposeParticles();
        DisposeBackdrop();
        DisposeShadows();
        DisposeSky();
        if (hasSceneTarget) Raylib.UnloadRenderTexture(sceneTarget);
        Raylib.UnloadShader(copyShader);
        Raylib.UnloadShader(smoothShader);
        gpu.Dispose();
        // UnloadMaterial also deletes the textures in the maps. These belong to gpu and the shadow
        // pass, which have already been disposed, so the slots are emptied first.
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        // Also unloads the lit shader held by the material, which is why it is not unloaded with
        // the two shaders above.
        Raylib.UnloadMaterial(litMaterial);
    }
}

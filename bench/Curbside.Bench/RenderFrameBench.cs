/*
 * Measures the milliseconds per frame of three ways to draw one fixed scene: the renderer with
 * merged static batches, the renderer with merging off, and a hand-written raylib loop. Run opens
 * the window, loads BuildScene's scene and advances the engine one frame; after that only drawing
 * happens, so nothing moves. BareList flattens the renderers into ready draw records once, and
 * RunBare replays them with the renderer's own shader and material. Each round runs all three, and
 * the medians go to Program.Metric.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform;
using Curbside.Platform.Desktop;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Raylib_cs;
using Camera = Curbside.Platform.Rendering.Camera;
using Color = Curbside.Platform.Rendering.Color;

namespace Curbside.Bench;

/// <summary>
/// Our renderer drawing a gameplay-sized scene (80 props, the car, 4 lights, fog) against a bare
/// Raylib loop that draws the same meshes with the same shader and material values one by one.
/// Shadows, sky and multisampling are off on both sides so the figures compare the draw paths.
/// Needs a window (a virtual screen is fine; software OpenGL figures are slow but comparable).
/// </summary>
public sealed unsafe class RenderFrameBench : IBench
{
    public string Name => "render-frame";

    public void Run(bool quick, TextWriter output)
    {
        var build = new BuildList().Add("Bench", BuildScene);
        var engine = new Engine(build, log: new Log { MinimumLevel = LogLevel.Warning });
        engine.Log.AddSink(Log.StandardError);
        engine.Time.TargetFrameRate = -1;
        using var host = new WindowHost(engine, new WindowOptions { Width = 1280, Height = 720, VSync = false, Multisampling = false });
        engine.Scenes.LoadNow("Bench");
        engine.Frame(HeadlessHost.FrameSeconds);
        // With no frame cap here and vertical sync off above, EndDrawing does not wait for a
        // target rate, which would otherwise hide the drawing cost.
        Raylib.SetTargetFPS(0);
        var renderer = host.Renderer;
        var world = RenderWorld.Of(engine);
        var warm = quick ? 20 : 60;
        var frames = quick ? 40 : 150;
        var rounds = quick ? 5 : 9;
        var bare = BareList(renderer, world);
        // Has to come before RunBare, which sets only the material block on the lit shader. Other
        // uniforms keep whatever values the renderer's last frame left in them.
        RunOurs(renderer, warm);
        RunBare(renderer, world, bare, warm);

        // the machine may be busy with other work: alternate the loops in rounds and take medians
        var ours = new List<double>();
        var plain = new List<double>();
        var bares = new List<double>();
        var alloc = 0.0;
        RenderStats stats = default;
        var plainDraws = 0;
        for (var r = 0; r < rounds; r++)
        {
            var (ms, a) = RunOurs(renderer, frames);
            ours.Add(ms);
            // Keeps the worst round instead of a median, so allocation in a single round still
            // shows in the figure.
            alloc = Math.Max(alloc, a);
            // Read before merging is switched off below, because the later passes draw through the
            // same renderer and its counts would then describe them.
            stats = renderer.Stats;
            bares.Add(RunBare(renderer, world, bare, frames));

            // merging off: every renderer drawn alone, the plain fallback
            world.StaticBatches.Enabled = false;
            // Each change of Enabled is followed by Update and two discarded frames, so the cost
            // of switching stays out of the next timed pass. The second switch restores merging
            // for the next round.
            world.StaticBatches.Update();
            RunOurs(renderer, 2);
            plain.Add(RunOurs(renderer, frames).Ms);
            plainDraws = renderer.Stats.DrawCalls;
            world.StaticBatches.Enabled = true;
            world.StaticBatches.Update();
            RunOurs(renderer, 2);
        }
        var oursMs = Median(ours);
        var plainMs = Median(plain);
        var bareMs = Median(bares);

        output.WriteLine($"scene: {world.Renderers.Count} renderers, {world.Lights.Count} lights; ours drew {stats.DrawCalls} draws ({stats.StaticBatches} merged batches), plain {plainDraws}, bare {bare.Count}");
        output.WriteLine($"{rounds} rounds of {frames} frames each, medians; on software OpenGL (llvmpipe) the figures are slow and noisy but comparable");
        Program.Metric(output, "frame_ms_ours", oursMs, "ms");
        Program.Metric(output, "frame_ms_ours_unmerged", plainMs, "ms");
        Program.Metric(output, "frame_ms_bare", bareMs, "ms");
        Program.Metric(output, "render_ratio", oursMs / bareMs, "x");
        Program.Metric(output, "render_alloc_bytes", alloc, "bytes");
    }

    /// <summary>
    /// Sorts the list in place. An odd count, such as the 5 or 9 rounds used here, gives the middle
    /// value; an even one averages the two middle values, so 1, 2, 4, 8 gives 3.
    /// </summary>
    private static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

#pragma warning disable RS0030 // a benchmark measures real time
    private static (double Ms, double AllocPerFrame) RunOurs(RaylibRenderer renderer, int frames)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var watch = new Stopwatch();
        // Read after the stopwatch is created, so only the frames are counted, and only for this
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            renderer.Render(w, h);
            Raylib.EndDrawing();
        }
        watch.Stop();
        var alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return (watch.Elapsed.TotalMilliseconds / frames, alloc);
    }

    /// <summary>
    /// C0 to C3 are uploaded as one array, so their order and packing must match the shader's
    /// material block: colour; emission with the unlit flag in W; glossiness and metallic; texture
    /// scale and offset.
    /// </summary>
    private readonly record struct BareDraw(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 C0, Vector4 C1, Vector4 C2, Vector4 C3, Texture2D Texture);

    private static List<BareDraw> BareList(RaylibRenderer renderer, RenderWorld world)
    {
        var list = new List<BareDraw>();
        foreach (var r in world.Renderers)
        {
            // Renderers without a mesh, a material or an uploaded mesh are skipped, so the bare
            // draw count can be lower than the renderer count.
            if (r.Mesh is null || r.SharedMaterial is not { } m) continue;
            var g = renderer.Upload(r.Mesh);
            if (g is null) continue;
            var e = m.EffectiveEmission;
            // System.Numerics keeps the translation in the fourth row and raylib in the fourth
            // column, hence the transpose here and for the camera matrices in RunBare.
            list.Add(new BareDraw(g.Mesh, Matrix4x4.Transpose(r.Transform.LocalToWorld),
                new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), new Vector4(e.R, e.G, e.B, m.Unlit ? 1 : 0),
                new Vector4(m.Glossiness, m.Metallic, 0, 0), new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y),
                m.MainTexture is { } t ? renderer.Upload(t) : renderer.WhiteTexture));
        }
        return list;
    }

    private static double RunBare(RaylibRenderer renderer, RenderWorld world, List<BareDraw> draws, int frames)
    {
        // Needs the camera that BuildScene tags as the main one. Its matrices are computed once,
        // since the camera stays still throughout.
        var cam = world.MainCamera!;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var view = Matrix4x4.Transpose(cam.ViewMatrix);
        var proj = Matrix4x4.Transpose(cam.ProjectionMatrix(w / (float)h));
        var shader = renderer.LitShader;
        var material = renderer.LitMaterial;
        var loc = renderer.MaterialBlockLocation;
        // One stack buffer reused for all draws: nothing goes on the heap, and a stackalloc inside
        // the loop would grow the stack with every draw.
        Span<Vector4> block = stackalloc Vector4[4];
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 160, 210, 255));
            // Flushes whatever raylib has queued before the matrices change, so it is drawn with
            // the ones it was queued under.
            Rlgl.DrawRenderBatchActive();
            var savedProj = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            foreach (var d in draws)
            {
                block[0] = d.C0;
                block[1] = d.C1;
                block[2] = d.C2;
                block[3] = d.C3;
                Raylib.SetShaderValueV(shader, loc, block, ShaderUniformDataType.Vec4, 4);
                // Maps is a pointer, so this writes into the renderer's shared material. The
                // texture has to be set for every draw, or a mesh would take the one before it.
                material.Maps[0].Texture = d.Texture;
                Raylib.DrawMesh(d.Mesh, material, d.Model);
            }
            // Culling, depth test and both matrices go back before EndDrawing, which flushes
            // raylib's own batch and should find the state it had set up.
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProj);
            Rlgl.SetMatrixModelView(savedView);
            Raylib.EndDrawing();
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }
#pragma warning restore RS0030

    private static void BuildScene(Scene scene)
    {
        var settings = RenderWorld.Of(scene.Engine).Settings;
        settings.Fog = true;
        settings.FogDensity = 0.01f;
        var kit = new PropKit();
        var root = scene.Create("World").Transform;
        kit.Ground(root, new Vector2(60f, 60f));
        for (var i = 0; i < 80; i++)
        {
            // Ten columns and eight rows: X runs from -14.4 to 14.4 and, through integer division,
            // Z from -2 to 22.5. For i = 37 that is column 7, row 3: X = 2.5 × 3.2 = 8 and Z = 3 ×
            // 3.5 - 2 = 8.5.
            var pos = new Vector3((i % 10 - 4.5f) * 3.2f, 0f, (i / 10) * 3.5f - 2f);
            switch (i % 4)
            {
                case 0: kit.Cone(root, pos, i * 13f); break;
                case 1: kit.Barrier(root, pos, i * 7f); break;
                case 2: kit.CrateBox(root, pos, i * 11f, 0.9f); break;
                default: kit.ConcreteBlock(root, pos, new Vector3(0.4f, 0.3f, 2f), i * 5f); break;
            }
        }
        var car = CarModel.Build(scene.Create("Cars").Transform, new Color(0.8f, 0.1f, 0.1f));
        car.Root.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        foreach (var l in car.BackLights) l.Intensity = 1f;
        kit.LampPost(root, new Vector3(5f, 0f, 4f), -90f, lit: false);

        var sunGo = scene.Create("Sun");
        sunGo.Transform.LocalRotation = Maths.Euler(45f, -30f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = false;

        var camGo = scene.Create("Main Camera");
        camGo.Tag = Camera.MainCameraTag;
        camGo.Transform.LocalPosition = new Vector3(0f, 3.5f, -13f);
        camGo.Transform.LookAt(new Vector3(0f, 0.5f, 6f));
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Close to the 120, 160, 210 that RunBare clears to (0.47 × 255 is about 120), so both
        // loops start from the same plain background.
        cam.BackgroundColor = new Color(0.47f, 0.63f, 0.82f);
    }
}

/*
 * Times the drawing of one game level at three quality settings and prints the figures as metrics.
 * For each setting the level is first played live, then its simulation stops and one frame's draws
 * are recorded. BareLoop turns those records into arrays once, and its Frame replays them against
 * the same window in rounds alternating with OursFrame. The order matters: recording has to follow
 * the live frames and precede BareLoop, and BareLoop borrows the renderer's meshes, shaders and
 * framebuffers, so it has to be disposed before the level is.
 */
#pragma warning disable RS0030 // a benchmark measures real time
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Bench;

/// <summary>
/// The real level 8 of the day mode as a player sees it, at each quality level in a 1280x720 window
/// (a virtual screen with software OpenGL is fine): the car driven by the autopilot, shadows,
/// multisampling at High, the sky, particles and the HUD. First the split of a live frame (shadow
/// pass, the rest of the 3D view, the UI, the swap), each phase waited for on the GPU; then, with the
/// scene held still, our renderer against a bare Raylib loop that replays the very draws our renderer
/// made in that frame (the same merged meshes, shaders, material values and shadow map, the static
/// shadow map copied and the moving casters drawn, the same off-screen picture when the level draws
/// through one), in alternating rounds, medians.
/// </summary>
public sealed unsafe class RenderLevelBench : IBench
{
    public string Name => "render-level";

    public void Run(bool quick, TextWriter output)
    {
        // Without a display the bench prints the reason and returns with no metrics, so it doesn't
        // fail the run.
        if (WindowHost.NoDisplayReason() is { } why)
        {
            output.WriteLine($"render-level needs a window: {why}");
            return;
        }
        output.WriteLine("render-level: level 8 of mode 0, 1280x720; phases waited for on the GPU; ours and bare alternate in rounds (medians)");
        foreach (var level in new[] { QualitySettings.Low, QualitySettings.Medium, QualitySettings.High }) RunLevel(level, quick, output);
    }

    private static void RunLevel(int level, bool quick, TextWriter output)
    {
        var name = QualityName(level);
        using var run = new LiveLevel(0, 8, level);
        var engine = run.Engine;
        var renderer = run.Renderer;
        var w = run.Width;
        var h = run.Height;

        // the car on its way: a few seconds of play, drawn
        var warm = quick ? 120 : 300;
        for (var i = 0; i < warm; i++) run.Frame();

        // the split of live frames
        var splitFrames = quick ? 60 : 200;
        // Running sums in milliseconds, filled by Frame and divided by splitFrames when printed:
        // shadow pass, 3D view, UI, swap, in that order.
        var split = new double[4];
        renderer.MeasurePhases = true;
        for (var i = 0; i < splitFrames; i++) run.Frame(split);
        renderer.MeasurePhases = false;
        // Whole frames are timed again with phase measuring off, so the GPU waits of the split
        // don't inflate the frame time.
        var live = Stopwatch.StartNew();
        var liveFrames = quick ? 60 : 200;
        for (var i = 0; i < liveFrames; i++) run.Frame();
        var liveMs = live.Elapsed.TotalMilliseconds / liveFrames;
        var stats = renderer.Stats;

        // the scene held still: ours against the bare replay of the same draws
        var records = new List<RaylibRenderer.DrawRecord>();
        // Recording is on for a single frame: longer would gather the same draws several times,
        // and leaving it on would burden the timed frames.
        renderer.Recording = records;
        OursFrame(renderer, w, h);
        renderer.Recording = null;
        var bare = new BareLoop(renderer, engine, records, stats, w, h);
        var frames = quick ? 20 : 60;
        var rounds = quick ? 5 : 9;
        // Untimed frames of both loops, so first-use costs stay out of the first round.
        for (var i = 0; i < 10; i++)
        {
            OursFrame(renderer, w, h);
            bare.Frame();
        }
        var ours = new List<double>();
        var bares = new List<double>();
        // Alternating short rounds spreads slow drift of the machine over both loops, and the
        // median then drops a round that was disturbed.
        for (var r = 0; r < rounds; r++)
        {
            ours.Add(Time(frames, () => OursFrame(renderer, w, h)));
            bares.Add(Time(frames, bare.Frame));
        }
        // Frees the render texture while the window's graphics context is still alive; the run
        // closes at the end of this method.
        bare.Dispose();

        var oursMs = Median(ours);
        var bareMs = Median(bares);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {name}: {stats.DrawCalls} draws, {stats.Triangles} triangles, {stats.ShadowCasters} shadow casters, {stats.Lights} lights, {stats.Particles} particles, {stats.Culled} culled, picture {stats.TargetWidth}x{stats.TargetHeight}{(stats.Multisampled ? " 4x" : "")}{(stats.Smoothed ? " smoothed" : "")}, {records.Count} draws replayed by the bare loop"));
        var n = name.ToLowerInvariant();
        Program.Metric(output, $"level_{n}_frame_ms", liveMs, "ms");
        Program.Metric(output, $"level_{n}_fps", 1000.0 / liveMs, "fps");
        Program.Metric(output, $"level_{n}_shadow_ms", split[0] / splitFrames, "ms");
        Program.Metric(output, $"level_{n}_main_ms", split[1] / splitFrames, "ms");
        Program.Metric(output, $"level_{n}_ui_ms", split[2] / splitFrames, "ms");
        Program.Metric(output, $"level_{n}_present_ms", split[3] / splitFrames, "ms");
        Program.Metric(output, $"level_{n}_ours_ms", oursMs, "ms");
        Program.Metric(output, $"level_{n}_bare_ms", bareMs, "ms");
        // Above 1 our renderer is the slower: 5 ms against 4 ms gives 1.25.
        Program.Metric(output, $"level_{n}_ratio", oursMs / bareMs, "x");
    }

    private static string QualityName(int level) => level switch { 0 => "Low", 1 => "Medium", _ => "High" };

    /// <summary>
    /// Redraws the scene without stepping the game or drawing the UI, so repeated calls show the
    /// same moment and compare fairly with BareLoop.Frame.
    /// </summary>
    private static void OursFrame(RaylibRenderer renderer, int w, int h)
    {
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Mean milliseconds per call over the batch, swap included when the action ends its drawing;
    /// frames has to be above zero.
    /// </summary>
    private static double Time(int frames, Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. An even count averages the
    /// middle two: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives 2.5.
    /// </summary>
    private static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>The recorded draws issued straight through Raylib, with nothing decided per frame.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly RaylibRenderer renderer;
        /// <summary>
        /// The non-shadow draws in recorded order, which Frame keeps because blended results depend
        /// on it. A null Blend means opaque.
        /// </summary>
        private readonly (Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4[] Block, Texture2D Texture, bool TwoSided, BlendMode? Blend)[] main;
        private readonly (Raylib_cs.Mesh Mesh, Matrix4x4 Model)[] casters;
        private readonly Matrix4x4 view;
        private readonly Matrix4x4 proj;
        private readonly int w, h, tw, th;
        private readonly bool useTarget;
        private readonly bool smooth;
        private readonly RaylibRenderer.TexelRect restore;
        private readonly bool sky;
        private readonly bool shadows;
        private RenderTexture2D target;

        public BareLoop(RaylibRenderer renderer, Engine engine, List<RaylibRenderer.DrawRecord> records, RenderStats stats, int w, int h)
        {
            this.renderer = renderer;
            this.w = w;
            this.h = h;
            tw = stats.TargetWidth;
            th = stats.TargetHeight;
            shadows = stats.ShadowsDrawn;
            smooth = stats.Smoothed;
            restore = renderer.RestoredShadowTexels;
            // An off-screen picture is needed when its size differs from the window's, when the
            // window multisamples but this level doesn't, or when smoothing has to read the
            // finished picture. A 960x540 picture in a 1280x720 window takes this path.
            useTarget = tw != w || th != h || (renderer.WindowMultisampled && !stats.Multisampled) || smooth;
            if (useTarget)
            {
                target = Raylib.LoadRenderTexture(tw, th);
                Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            }
            var cam = Camera.GetMain(engine)!;
            sky = cam.ClearFlags == CameraClearFlags.Sky;
            // Raylib takes these matrices transposed from the engine's layout; converting here
            // keeps that work out of the timed frames.
            view = Matrix4x4.Transpose(cam.ViewMatrix);
            // The cast avoids integer division, which would turn 1280/720 into 1 instead of about
            // 1.78.
            proj = Matrix4x4.Transpose(cam.ProjectionMatrix(tw / (float)th));
            var m = new List<(Raylib_cs.Mesh, Matrix4x4, Vector4[], Texture2D, bool, BlendMode?)>();
            var c = new List<(Raylib_cs.Mesh, Matrix4x4)>();
            foreach (var r in records)
            {
                // Shadow draws need only mesh and transform, since they share one depth material.
                if (r.Shadow)
                {
                    c.Add((r.Mesh, Matrix4x4.Transpose(r.Model)));
                    continue;
                }
                var mat = r.Material!;
                // A fresh array for each draw, because the tuple keeps it; a shared one would
                // leave every draw with the last material's values.
                var block = new Vector4[RaylibRenderer.MaterialBlockSize];
                RaylibRenderer.MaterialBlock(mat, block);
                var tex = mat.MainTexture is { } t ? renderer.Upload(t) : renderer.WhiteTexture;
                // Any mode other than opaque or additive falls to alpha blending.
                BlendMode? blend = mat.RenderMode switch { RenderMode.Opaque => null, RenderMode.Additive => BlendMode.Additive, _ => BlendMode.Alpha };
                m.Add((r.Mesh, Matrix4x4.Transpose(r.Model), block, tex, mat.DoubleSided, blend));
            }
            main = [.. m];
            casters = [.. c];
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            // Flushes batched geometry before the matrices change, or it would be drawn with the
            // wrong ones.
            Rlgl.DrawRenderBatchActive();
            var savedProj = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            var lit = renderer.LitMaterial;
            if (shadows)
            {
                var size = renderer.ShadowMapSize;
                // The light's view and projection are already combined, so the whole product goes
                // in as projection and the view stays identity.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(renderer.LightViewProjection));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                // Copies the static casters' depth over the rectangle to be restored, so only
                // moving casters need drawing. Either branch has to leave the shadow framebuffer
                // bound for the draws below.
                if (!restore.IsEmpty) RaylibRenderer.BlitDepth(renderer.StaticShadowFramebuffer, renderer.ShadowFramebuffer, restore);
                else Rlgl.EnableFramebuffer(renderer.ShadowFramebuffer);
                Rlgl.Viewport(0, 0, size, size);
                Rlgl.EnableDepthTest();
                Rlgl.EnableDepthMask();
                Rlgl.SetCullFace(1);
                Rlgl.EnableBackfaceCulling();
                var depth = renderer.DepthMaterial;
                foreach (var (mesh, model) in casters) Raylib.DrawMesh(mesh, depth, model);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableFramebuffer();
            }
            // Comes before the matrices are set, because BeginTextureMode replaces them with its
            // own 2D ones.
            if (useTarget) Raylib.BeginTextureMode(target);
            Rlgl.Viewport(0, 0, tw, th);
            // With colour writes masked, the clear resets depth only.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            // The 3D view culls the opposite face from the shadow pass; 1 is put back after the
            // sky for 2D drawing.
            Rlgl.SetCullFace(0);
            Rlgl.EnableBackfaceCulling();
            var culling = true;
            var shader = renderer.LitShader;
            var loc = renderer.MaterialBlockLocation;
            foreach (var d in main)
            {
                // Blended surfaces are still depth tested but don't write depth, so they can't
                // hide what is drawn after them.
                if (d.Blend is { } b)
                {
                    Rlgl.DisableDepthMask();
                    Rlgl.SetBlendMode(b);
                }
                // True only when the culling state has to change. One-sided, two-sided, two-sided,
                // one-sided switches twice: off at the second draw and on at the fourth.
                if (d.TwoSided == culling)
                {
                    if (d.TwoSided) Rlgl.DisableBackfaceCulling();
                    else Rlgl.EnableBackfaceCulling();
                    culling = !d.TwoSided;
                }
                Raylib.SetShaderValueV(shader, loc, d.Block.AsSpan(), ShaderUniformDataType.Vec4, RaylibRenderer.MaterialBlockSize);
                // Maps is a pointer, so this writes into the renderer's own material, not a
                // private copy.
                lit.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                Raylib.DrawMesh(d.Mesh, lit, d.Model);
                if (d.Blend is not null)
                {
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    Rlgl.EnableDepthMask();
                }
            }
            // The depth test is still on, so pixels behind nearer geometry are rejected. Culling
            // is switched off explicitly because the loop may end in either state.
            if (sky)
            {
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(renderer.SkyQuad, renderer.SkyMaterial, Matrix4x4.Identity);
                Rlgl.EnableDepthMask();
            }
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            if (useTarget)
            {
                Raylib.EndTextureMode();
                var present = renderer.PresentShader(smooth);
                if (smooth) Raylib.SetShaderValue(present, renderer.SmoothTexelLocation, new Vector2(1f / tw, 1f / th), ShaderUniformDataType.Vec2);
                // Blending is off so the picture's alpha can't mix it with the window's old
                // contents. EndShaderMode flushes the quad before blending returns.
                Rlgl.DisableColorBlend();
                Raylib.BeginShaderMode(present);
                // The negative source height flips the picture, since OpenGL stores render
                // textures bottom row first.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                Rlgl.EnableColorBlend();
            }
            else Rlgl.Viewport(0, 0, w, h);
            // Puts back the matrices saved at the start, so the next frame of either loop begins
            // from the same state.
            Rlgl.SetMatrixProjection(savedProj);
            Rlgl.SetMatrixModelView(savedView);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // Only the render texture belongs to this class, and it exists only when useTarget is
            // set.
            if (useTarget) Raylib.UnloadRenderTexture(target);
        }
    }
}

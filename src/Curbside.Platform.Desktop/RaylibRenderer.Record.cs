using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

// for the render benchmark: the draws of a frame as they went to the GPU, and the time of each phase
public sealed unsafe partial class RaylibRenderer
{
    internal readonly record struct DrawRecord(Raylib_cs.Mesh Mesh, Rendering.Material? Material, Matrix4x4 Model, bool Shadow);

    /// <summary>When set, every draw of the next frames is added to it (main pass and moving shadow casters).</summary>
    internal List<DrawRecord>? Recording { get; set; }

    /// <summary>
    /// Waits for the GPU after the shadow pass and after the main pass and puts their times in
    /// <see cref="Stats"/>. The waits cost time of their own; for measuring only.
    /// </summary>
    public bool MeasurePhases { get; set; }

    internal uint ShadowFramebuffer => shadowFbo;
    internal uint StaticShadowFramebuffer => staticFbo;
    internal int ShadowMapSize => shadowSize;
    internal Raylib_cs.Material DepthMaterial => depthMaterial;
    internal Raylib_cs.Material SkyMaterial => skyMaterial;
    internal Raylib_cs.Mesh SkyQuad => skyQuad;
    internal Texture2D ShadowTexture => shadowDepthTexture;
    internal Matrix4x4 LightViewProjection => lightViewProjection;
    internal Shader PresentShader(bool smooth) => smooth ? smoothShader : copyShader;
    internal int SmoothTexelLocation => locSmoothTexel;

    /// <summary>The shadow-map texels the last frame copied back from the static map before drawing the moving casters.</summary>
    internal TexelRect RestoredShadowTexels => restoredTexels;

    internal static void BlitDepth(uint from, uint to, TexelRect r)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // Raylib hands its "width" and "height" to glBlitFramebuffer as the far corner
        BlitFramebuffer(r.X0, r.Y0, r.X1, r.Y1, r.X0, r.Y0, r.X1, r.Y1, DepthBufferBit);
        Rlgl.EnableFramebuffer(to);
    }

    /// <summary>Waits until the GPU has drawn everything asked so far (a one-pixel read).</summary>
    public static void WaitForGpu()
    {
        Rlgl.DrawRenderBatchActive();
        var p = Rlgl.ReadScreenPixels(1, 1);
        Raylib.MemFree(p);
    }

#pragma warning disable RS0030 // phase times are real time
    private long phaseStart;

    private void PhaseBegin()
    {
        if (!MeasurePhases) return;
        WaitForGpu();
        phaseStart = Stopwatch.GetTimestamp();
    }

    private float PhaseEnd()
    {
        if (!MeasurePhases) return 0f;
        WaitForGpu();
        var now = Stopwatch.GetTimestamp();
        var ms = (float)Stopwatch.GetElapsedTime(phaseStart, now).TotalMilliseconds;
        phaseStart = now;
        return ms;
    }
#pragma warning restore RS0030
}

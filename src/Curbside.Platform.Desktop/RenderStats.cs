namespace Curbside.Platform.Desktop;

/// <summary>What the renderer drew in its last frame.</summary>
public struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int Triangles;
    public int Culled;
    public int Lights;
    public int ShadowCasters;
    public int Particles;
    public int StaticBatches;
    /// <summary>Width and height of the 3D picture in pixels (smaller than the window when the render scale is below 1).</summary>
    public int TargetWidth;
    public int TargetHeight;
    public bool ShadowsDrawn;
    /// <summary>The static casters' shadow map was redrawn this frame (it is kept while the map's square and the batches stay).</summary>
    public bool StaticShadowRedrawn;
    public bool Multisampled;
    /// <summary>The held, blurred picture of an earlier frame was drawn in place of the world.</summary>
    public bool Backdrop;
    /// <summary>The picture went onto the window through the edge-smoothing pass.</summary>
    public bool Smoothed;
    /// <summary>With <see cref="RaylibRenderer.MeasurePhases"/>: the shadow pass and the rest of the 3D view, in milliseconds.</summary>
    public float ShadowMs;
    public float MainMs;
}

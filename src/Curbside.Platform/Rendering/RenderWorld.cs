using Curbside.Platform.Hosting;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The rendering state of one engine: its render settings, quality settings, and the cameras, lights,
/// renderers and particle emitters that are enabled on active objects. Components join when they are
/// enabled and leave when disabled or destroyed; the renderer reads these lists each frame. Made on
/// first use per engine. Main thread only.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<ParticleEmitter> emitters = [];
    private int enableCounter;

    private RenderWorld(Engine engine)
    {
        Engine = engine;
        Quality = new QualitySettings(engine.Log);
        engine.Scenes.SceneLoaded += _ => ReleaseHeldFrame();
    }

    /// <summary>The render world of <paramref name="engine"/>, made and registered as a service on first use.</summary>
    public static RenderWorld Of(Engine engine)
    {
        var w = engine.GetService<RenderWorld>();
        if (w is null)
        {
            w = new RenderWorld(engine);
            engine.SetService(w);
        }
        return w;
    }

    public Engine Engine { get; }

    /// <summary>Fog, ambient light and sky.</summary>
    public RenderSettings Settings { get; } = new();

    public QualitySettings Quality { get; }

    public StaticBatcher StaticBatches { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Live particles of all enabled emitters together.</summary>
    public int LiveParticles
    {
        get
        {
            var n = 0;
            for (var i = 0; i < emitters.Count; i++) n += emitters[i].ParticleCount;
            return n;
        }
    }

    /// <summary>How many more particles the quality level's <see cref="QualityLevel.ParticleBudget"/> allows now.</summary>
    public int ParticleRoom => Math.Max(0, Quality.Current.ParticleBudget - LiveParticles);

    /// <summary>The first enabled camera (in enable order) on an object tagged "MainCamera"; null if none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(Camera.MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in draw order: by depth, then enable order. Allocates nothing.</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = into.Count;
            into.Add(c);
            while (j > 0 && Before(c, into[j - 1]))
            {
                into[j] = into[j - 1];
                j--;
            }
            into[j] = c;
        }
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.EnableOrder < b.EnableOrder);

    /// <summary>The directional light that casts the sun's shadow: <see cref="RenderSettings.Sun"/> when it is enabled, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { } s && s.IsActiveAndEnabled && s.Type == LightType.Directional) return s;
            Light? best = null;
            for (var i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type != LightType.Directional) continue;
                if (best is null || l.Intensity * l.Color.Luminance > best.Intensity * best.Color.Luminance) best = l;
            }
            return best;
        }
    }

    /// <summary>
    /// Keeps the picture of this frame's 3D view (dimmed and blurred) as the backdrop behind the UI until
    /// the next scene loads or <see cref="ReleaseHeldFrame"/>; call it just before unloading the world
    /// the picture shows. Without a window it only records the wish.
    /// </summary>
    public void HoldFrame()
    {
        if (FrameHeld) return;
        FrameHeld = true;
        HeldFrameSerial++;
    }

    public void ReleaseHeldFrame() => FrameHeld = false;

    /// <summary>A held frame is wanted as the backdrop.</summary>
    public bool FrameHeld { get; private set; }

    /// <summary>Counts the holds, so a renderer knows when to take a new picture.</summary>
    public int HeldFrameSerial { get; private set; }

    /// <summary>Call after moving static objects so their merged meshes are rebuilt.</summary>
    public void MarkStaticChanged() => StaticBatches.InvalidateAll();

    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        c.EnableOrder = ++enableCounter;
        cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        if (r.WorldIndex >= 0) return;
        r.World = this;
        r.WorldIndex = renderers.Count;
        renderers.Add(r);
        StaticBatches.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.WorldIndex < 0 || !ReferenceEquals(r.World, this)) return;
        StaticBatches.Remove(r);
        var last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[r.WorldIndex] = moved;
        moved.WorldIndex = r.WorldIndex;
        renderers.RemoveAt(last);
        r.WorldIndex = -1;
        r.World = null;
    }

    internal void StaticMembershipChanged(MeshRenderer r)
    {
        if (r.WorldIndex < 0) return;
        StaticBatches.Remove(r);
        StaticBatches.Add(r);
    }

    internal void Add(ParticleEmitter e)
    {
        if (!emitters.Contains(e)) emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
}

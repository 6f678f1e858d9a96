using Curbside.Game.LevelPlay;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Graphics;

/// <summary>
/// The first launch's quality choice: while a level is played (a level loaded, the player car there,
/// the game not paused) it hands the real frame times to a <see cref="QualityProbe"/>, applies each
/// level or render scale the probe asks to try, and stores the final choice under "GraphicsQuality"
/// and "RenderScale". A choice made in the settings before then stops it. Lives on the persistent scene.
/// </summary>
public sealed class QualityAutoPick : Script
{
    private readonly QualityProbe probe = new(QualitySettings.High);

    public bool Finished { get; private set; }

    public QualityProbe Probe => probe;

    protected override void OnEnable() => Game.SetService(this);

    protected override void Start()
    {
        var q = RenderWorld.Of(Game).Quality;
        q.SetQualityLevel(probe.Level);
        q.SetRenderScale(probe.RenderScale);
    }

    protected override void Update()
    {
        if (Finished || !Playing()) return;
        if (!probe.AddFrame(Time.UnscaledDeltaTime)) return;
        var q = RenderWorld.Of(Game).Quality;
        q.SetQualityLevel(probe.Level);
        q.SetRenderScale(probe.RenderScale);
        if (!probe.Done) return;
        Prefs.SetInt(GraphicsChoice.QualityKey, probe.Level);
        Prefs.SetFloat(GraphicsChoice.RenderScaleKey, probe.RenderScale);
        Log.Info($"graphics quality chosen: {GraphicsChoice.LevelNames[probe.Level]} at render scale {probe.RenderScale:0.##} ({probe.LastMeasuredFps:0.#} fps measured)");
        Finish();
    }

    /// <summary>Stops without storing anything (the player chose in the settings).</summary>
    public void Cancel()
    {
        if (Finished) return;
        Log.Info("graphics quality: the automatic choice stopped; the player's choice holds");
        Finish();
    }

    private void Finish()
    {
        Finished = true;
        Enabled = false;
    }

    private bool Playing() => GameController._instance is not null && Time.TimeScale > 0f && FindWithTag("Player") is not null;
}

using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Startup;

/// <summary>
/// Moves a loading overlay's fill bar while the overlay is shown: from empty to full over
/// <see cref="Seconds"/>, a little faster at first so it never looks stuck, then it stays full. Starts again each
/// time the overlay is shown. Real time when <see cref="Unscaled"/> (the pause menu's overlays).
/// </summary>
public class LoadingBar : Script
{
    public Image? fill;
    public float Seconds = 2f;
    public bool Unscaled;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (fill is not null) fill.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (fill is null || Seconds <= 0f) return;
        elapsed += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        fill.FillAmount = 0.6f * t + 0.4f * (1f - (1f - t) * (1f - t));
    }
}

namespace Curbside.Platform.UI;

/// <summary>What a graphic needs besides its rectangle while drawing.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(float scale, float screenHeight, ITextMetrics metrics)
    {
        Scale = scale;
        ScreenHeight = screenHeight;
        Metrics = metrics;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    public float ScreenHeight { get; }
    public ITextMetrics Metrics { get; }
}

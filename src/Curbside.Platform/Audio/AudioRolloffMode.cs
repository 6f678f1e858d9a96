namespace Curbside.Platform.Audio;

/// <summary>How a 3D sound fades with distance between its source's min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like sound in the open: min distance ÷ distance, no quieter beyond max distance.</summary>
    Logarithmic,

    /// <summary>Full at min distance, falling in a straight line to silence at max distance.</summary>
    Linear,
}

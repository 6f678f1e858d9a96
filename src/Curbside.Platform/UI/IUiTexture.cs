namespace Curbside.Platform.UI;

/// <summary>
/// Pixels a sprite can show: RGBA, 8 bits a channel, rows from the top. The desktop painter uploads
/// them once and again whenever <see cref="Version"/> changes. Main thread only.
/// </summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }

    /// <summary>Bumped whenever the pixels change.</summary>
    int Version { get; }

    /// <summary>Width × height × 4 bytes, row by row from the top.</summary>
    ReadOnlySpan<byte> Pixels { get; }
}

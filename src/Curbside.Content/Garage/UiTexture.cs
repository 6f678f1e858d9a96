using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Content.Garage;

/// <summary>A rendering texture shown as a UI sprite's pixels (the garage's thumbnails are the textures the car wears).</summary>
internal sealed class UiTexture(Texture texture) : IUiTexture
{
    public int Width => texture.Width;
    public int Height => texture.Height;
    public int Version => texture.Version;
    public ReadOnlySpan<byte> Pixels => texture.Pixels;
}

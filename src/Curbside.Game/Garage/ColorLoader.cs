using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>The car's body and roof materials, which body colours and the body swatches paint. Holds data only.</summary>
public class ColorLoader : Script
{
    public List<Color> Colors = [];
    public Material? mat;
    public Material? Mat_top;
    public Texture? texture_top;
    public string CarID = "";
    public bool IsColor;
}

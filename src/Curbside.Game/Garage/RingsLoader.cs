using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>The car's rim material and the free rim colours; <see cref="RingsLOaderSET"/> puts the stored free colour back.</summary>
public class RingsLoader : Script
{
    public List<Color> colorss = [];
    public Material? material;
    public bool IsRings;

    public void RingsLOaderSET()
    {
        var v = Prefs.GetInt(SaveKeys.RingColor);
        if (v is < 0 or > 7 || v >= colorss.Count || material is null) return;
        material.Color = colorss[v];
        IsRings = false;
    }
}

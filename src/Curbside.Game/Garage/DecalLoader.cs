using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>
/// The car's decal layers (bonnet and doors, roof): when the car starts with <see cref="IsDecal"/> set,
/// the stored decal goes back on 0.2 s later.
/// </summary>
public class DecalLoader : Script
{
    public const int Last = 7;

    public List<Texture> texture = [];
    public List<Texture> texture_top = [];
    public Material? mat;
    public Material? mat_top;
    public bool IsDecal;

    protected override void Start()
    {
        if (!IsDecal) return;
        Invoke(nameof(SetDecalStart), 0.2f);
        Log.Info("STARTDECAL");
    }

    public void SetDecalStart()
    {
        var v = Prefs.GetInt(SaveKeys.SetDecal);
        Log.Info("SETDECALSTART " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v is < 0 or > Last || v >= texture.Count || v >= texture_top.Count) return;
        if (mat is not null)
        {
            mat.MainTexture = texture[v];
            mat.Color = Color.White;
        }
        if (mat_top is not null)
        {
            mat_top.MainTexture = texture_top[v];
            mat_top.Color = Color.White;
        }
        IsDecal = false;
    }
}

using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>The car's pennant: when the car starts with <see cref="IsFlag"/> set, the stored flag goes back on 0.2 s later.</summary>
public class FlagLoader : Script
{
    public const int Last = 8;

    public List<Texture> texture = [];
    public Material? mat;
    public bool IsFlag;

    protected override void Start()
    {
        if (!IsFlag) return;
        Invoke(nameof(Startpoint), 0.2f);
        Log.Info("FLAG LOADER");
    }

    public void Startpoint()
    {
        var v = Prefs.GetInt(SaveKeys.CarFlag);
        Log.Info("FLAGLOADERSTART " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v is < 0 or > Last || v >= texture.Count) return;
        if (mat is not null) mat.MainTexture = texture[v];
        IsFlag = false;
    }
}

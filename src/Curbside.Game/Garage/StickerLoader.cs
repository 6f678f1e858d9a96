using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>The car's rear-window sticker: when the car starts with <see cref="IsSticker"/> set, the stored sticker goes back on 0.2 s later.</summary>
public class StickerLoader : Script
{
    public const int Last = 7;

    public List<Texture> textures = [];
    public Material? matt;
    public bool IsSticker;

    protected override void Start()
    {
        if (!IsSticker) return;
        Invoke(nameof(SetStickerLoader), 0.2f);
        Log.Info("STICKERSTART");
    }

    public void SetStickerLoader()
    {
        var v = Prefs.GetInt(SaveKeys.CarSticker);
        Log.Info("SETSTICKERLOADER" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v is < 0 or > Last || v >= textures.Count) return;
        if (matt is not null) matt.MainTexture = textures[v];
        IsSticker = false;
    }
}

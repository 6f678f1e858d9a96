using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>Buys and puts on stickers; bound to the buttons of the list "Sticker" with the item's index.</summary>
public class stickerpicker : PricedPicker
{
    public List<Texture> texture = [];
    public Material? mat;

    public void SetSticker(int FLAGID) => Pick(FLAGID);

    protected override string OwnershipKey(int k) => SaveKeys.Sticker(k);
    protected override string SelectionKey => SaveKeys.CarSticker;
    protected override int ItemCount => texture.Count;

    protected override void PutOn(int k)
    {
        var loader = GarageShop.OnCar<StickerLoader>(Game);
        if (loader is null) return;
        if (loader.matt is not null) loader.matt.MainTexture = texture[k];
        loader.IsSticker = true;
    }
}

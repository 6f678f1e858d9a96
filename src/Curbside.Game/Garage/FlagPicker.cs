using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>Buys and puts on flags; bound to the buttons of the list "Flag" with the item's index.</summary>
public class FlagPicker : PricedPicker
{
    public List<Texture> texture = [];

    public void SetFlag_(int FLAGID) => Pick(FLAGID);

    protected override string OwnershipKey(int k) => SaveKeys.Flag(k);
    protected override string SelectionKey => SaveKeys.CarFlag;
    protected override int ItemCount => texture.Count;

    protected override void PlaySound()
    {
        if (SoundManager.Instance is not null) SoundManager.Instance.ButtonSound();
    }

    // the flag alone tolerates a car without a loader or material: the purchase still completes
    protected override void PutOn(int k)
    {
        var loader = GarageShop.OnCar<FlagLoader>(Game);
        if (loader is null) return;
        if (loader.mat is not null) loader.mat.MainTexture = texture[k];
        loader.IsFlag = true;
    }
}

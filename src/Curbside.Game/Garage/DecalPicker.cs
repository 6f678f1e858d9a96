/*
 * Gives the PricedPicker base the decal keys and item count, and puts the chosen textures on the
 * two materials of the car's DecalLoader.
 */
using Curbside.Game.SavedState;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>Buys and puts on decals; bound to the buttons of the list "Decal" with the item's index.</summary>
public class DecalPicker : PricedPicker
{
    public List<Texture> texture = [];
    public List<Texture> texture_Top = [];

    public void SetDecal(int FLAGID) => Pick(FLAGID);

    protected override string OwnershipKey(int k) => SaveKeys.Decal(k);
    protected override string SelectionKey => SaveKeys.SetDecal;
    /// <summary>
    /// The shorter list sets the count, since PutOn reads both at the same index.
    /// </summary>
    protected override int ItemCount => Math.Min(texture.Count, texture_Top.Count);

    protected override void PutOn(int k)
    {
        var loader = GarageShop.OnCar<DecalLoader>(Game);
        if (loader is null) return;
        if (loader.mat is not null)
        {
            loader.mat.MainTexture = texture[k];
            loader.mat.Color = Color.White;
        }
        if (loader.mat_top is not null) loader.mat_top.MainTexture = texture_Top[k];
        // DecalLoader.Start schedules the stored decal's return only when this is set.
        loader.IsDecal = true;
    }
}

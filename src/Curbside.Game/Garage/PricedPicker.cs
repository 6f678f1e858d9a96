using Curbside.Platform.Objects;

namespace Curbside.Game.Garage;

/// <summary>
/// A picker whose items are bought once with garage cash (flags, decals, stickers): an owned item goes
/// on the car for nothing, a new one is bought when the cash covers its price, and the choice is stored.
/// </summary>
public abstract class PricedPicker : Script
{
    public List<int> price = [];

    /// <summary>The ownership key of item <paramref name="k"/> ("Flag2").</summary>
    protected abstract string OwnershipKey(int k);

    /// <summary>The key that holds the index of the item on the car ("CarFlag").</summary>
    protected abstract string SelectionKey { get; }

    protected abstract int ItemCount { get; }

    /// <summary>Puts item <paramref name="k"/> on the car tagged "Player".</summary>
    protected abstract void PutOn(int k);

    protected virtual void PlaySound() => GarageShop.ButtonSound();

    protected void Pick(int k)
    {
        var pressed = GarageShop.Pressed(Game);
        PlaySound();
        if (k < 0 || k >= price.Count || k >= ItemCount)
        {
            Log.Warning($"{GetType().Name}: no item {k}");
            return;
        }
        var key = OwnershipKey(k);
        if (!Prefs.HasKey(key) && !GarageShop.TryBuy(Prefs, key, price[k], pressed)) return;
        PutOn(k);
        Prefs.SetInt(SelectionKey, k);
    }
}

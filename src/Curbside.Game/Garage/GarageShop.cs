using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>What every garage purchase shares: the pressed button, the car on show, the button sound and the cash.</summary>
internal static class GarageShop
{
    public const string Owned = "Yes";

    /// <summary>The UI element selected now: the button being pressed.</summary>
    public static GameObject? Pressed(Engine engine) => EventSystem.Of(engine).CurrentSelectedGameObject;

    /// <summary>The first loader of that kind on the car tagged "Player", found anew each time.</summary>
    public static T? OnCar<T>(Engine engine) where T : class =>
        engine.FindWithTag("Player")?.GetComponentInChildren<T>(includeInactive: true);

    public static void ButtonSound() => SoundManager.Instance?.ButtonSound();

    /// <summary>
    /// Takes <paramref name="price"/> from the garage cash and marks <paramref name="ownershipKey"/> owned,
    /// hiding the pressed button; false (nothing changed) when the cash is short. Ownership goes in first,
    /// so a stop between the two writes never takes cash for nothing.
    /// </summary>
    public static bool TryBuy(IPreferenceStore prefs, string ownershipKey, int price, GameObject? pressed)
    {
        var cash = prefs.GetInt(SaveKeys.PlayerCash);
        if (cash < price) return false;
        if (pressed is { IsDestroyed: false }) pressed.SetActive(false);
        prefs.SetString(ownershipKey, Owned);
        prefs.SetInt(SaveKeys.PlayerCash, cash - price);
        return true;
    }
}

using System.Globalization;

namespace Curbside.Game.SavedState;

/// <summary>
/// One key pattern: a fixed text joined to a number in invariant decimal, the number first
/// ("3UnlockLevels") or last ("Body3").
/// </summary>
internal sealed class ComposedKey(string text, bool numberFirst)
{
    private const int CacheSize = 64;

    // PERF: keys are composed on every read (the mode can change between reads); small numbers come from here
    private readonly string?[] cache = new string?[CacheSize];

    public string this[int number] =>
        (uint)number < CacheSize ? cache[number] ??= Compose(number) : Compose(number);

    private string Compose(int number)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        return numberFirst ? digits + text : text + digits;
    }
}

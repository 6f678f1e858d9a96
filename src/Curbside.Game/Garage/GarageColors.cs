using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage's colour table, shared by body and rim purchases: the code bound to each colour button,
/// the colour, its price in garage cash and its item id (1..7, the number in "Body3", "Rim7").
/// </summary>
public static class GarageColors
{
    public readonly record struct Entry(string Code, Color Colour, int Price, int Id);

    /// <summary>In list order: W, G, B, BL, GR, Y, R.</summary>
    public static readonly Entry[] Table =
    [
        new("W", new Color(1f, 1f, 1f, 1f), 200, 1),
        new("G", new Color(0.5f, 0.5f, 0.5f, 1f), 300, 2),
        new("B", new Color(0f, 0f, 0f, 1f), 400, 3),
        new("BL", new Color(0f, 0f, 1f, 1f), 500, 4),
        new("GR", new Color(0f, 1f, 0f, 1f), 600, 5),
        new("Y", new Color(1f, 235f / 255f, 4f / 255f, 1f), 700, 6),
        new("R", new Color(1f, 0f, 0f, 1f), 800, 7),
    ];

    /// <summary>The entry of a code; false for any other code.</summary>
    public static bool TryFind(string? code, out Entry entry)
    {
        foreach (var e in Table)
        {
            if (e.Code == code)
            {
                entry = e;
                return true;
            }
        }
        entry = default;
        return false;
    }

    /// <summary>The entry of an item id 1..7; false outside that range.</summary>
    public static bool TryFindId(int id, out Entry entry)
    {
        if (id is >= 1 and <= 7)
        {
            entry = Table[id - 1];
            return true;
        }
        entry = default;
        return false;
    }
}

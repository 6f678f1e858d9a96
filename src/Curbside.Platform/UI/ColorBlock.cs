using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// The tint a <see cref="Selectable"/> puts on its graphic in each state, times
/// <see cref="ColorMultiplier"/> (above 1 lets a state lighten the graphic).
/// </summary>
public readonly record struct ColorBlock(UiColor Normal, UiColor Highlighted, UiColor Pressed, UiColor Disabled, float ColorMultiplier = 1f)
{
    public static ColorBlock Default { get; } = new(
        new UiColor(255, 255, 255), new UiColor(245, 245, 245), new UiColor(200, 200, 200), new UiColor(200, 200, 200, 128));

    internal static Vector4 ToTint(UiColor c, float multiplier) => c.ToVector4() * new Vector4(multiplier, multiplier, multiplier, 1f);
}

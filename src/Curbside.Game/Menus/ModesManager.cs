using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>Holds the mode number of this run: 0 day, 1 night, 2 dust, 3 rain, 4 snow. Never stored.</summary>
public class ModesManager : Script
{
    public const int ModeCount = 5;

    /// <summary>The current mode number; 0 at launch, set when a mode card is pressed.</summary>
    public static int modeNo;
}

/*
 * Ties the inherited level loader to mode 4 with CornerFirst switched on, giving it the corner
 * label and forwarding levelsmanagement4 to ShowOnly.
 */
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>Shows the snow mode's level objects.</summary>
public class LevelLoader_Snow : EnvironmentLevelLoader
{
    public Text? LevelText_Left;
    protected override int Mode => 4;
    protected override Text? CornerLabel => LevelText_Left;
    protected override bool CornerFirst => true;
    public void levelsmanagement4(int numm) => ShowOnly(numm);
}

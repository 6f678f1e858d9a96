/*
 * Ties the inherited level loader to mode 3 with CornerFirst switched on, giving it the corner
 * label and forwarding levelsmanagement3 to ShowOnly.
 */
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>Shows the rain mode's level objects.</summary>
public class LevelLoader_Rain : EnvironmentLevelLoader
{
    public Text? Leveltext_Left;
    protected override int Mode => 3;
    protected override Text? CornerLabel => Leveltext_Left;
    protected override bool CornerFirst => true;
    public void levelsmanagement3(int numm) => ShowOnly(numm);
}

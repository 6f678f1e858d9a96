/*
 * Ties the inherited level loader to mode 1, giving it the corner label and forwarding
 * levelsmanagement1 to ShowOnly.
 */
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>Shows the night mode's level objects.</summary>
public class LevelLoader_Night : EnvironmentLevelLoader
{
    public Text? leveltext_left;
    protected override int Mode => 1;
    protected override Text? CornerLabel => leveltext_left;
    public void levelsmanagement1(int numm) => ShowOnly(numm);
}

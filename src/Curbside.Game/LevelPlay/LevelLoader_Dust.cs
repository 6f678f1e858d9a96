/*
 * Ties the inherited level loader to mode 2, giving it the corner label and forwarding
 * levelsmanagement2 to ShowOnly.
 */
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>Shows the dust mode's level objects.</summary>
public class LevelLoader_Dust : EnvironmentLevelLoader
{
    public Text? leveltext_left;
    protected override int Mode => 2;
    protected override Text? CornerLabel => leveltext_left;
    public void levelsmanagement2(int numm) => ShowOnly(numm);
}

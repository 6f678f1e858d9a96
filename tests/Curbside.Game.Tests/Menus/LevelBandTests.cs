/*
 * Checks that the level buttons show the difficulty band of the mode that was opened, comparing
 * them with LevelLibrary's data for that mode.
 */
using Curbside.Content.Levels;
using Curbside.Game.SavedState;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class LevelBandTests
{
    [Fact]
    public void EachLevelButton_ShowsItsLevelsDifficultyBand_ForTheModeOpened()
    {
        var rig = new HubRig(s =>
        {
            // A mode opens once the one before it has 10 completed levels, so modes 0 to 3 all
            // need a count before card 4 can be pressed.
            s.SetInt(SaveKeys.UnlockLevels(0), 10);
            s.SetInt(SaveKeys.UnlockLevels(1), 10);
            s.SetInt(SaveKeys.UnlockLevels(2), 10);
            s.SetInt(SaveKeys.UnlockLevels(3), 10);
        });
        rig.Click("Play");
        rig.Click("Mode 4");
        string Band(int level) => rig.Object("LoadLevel " + level).Transform.Find("Band")!.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
        var snow = LevelLibrary.Mode(4);
        for (var level = 0; level < snow.Count; level += 10) Assert.Equal(LevelBand.Of(snow[level].Difficulty), Band(level));
        // A literal word, since the loop above takes its expected values from LevelBand itself and
        // would not notice a wrong band there.
        Assert.Equal("EXPERT", Band(50));
        // the day mode's first level is an easy one; the same button changes with the mode
        rig.Click("LevelsBack");
        rig.Click("Mode 0");
        Assert.Equal("EASY", Band(0));
        Assert.Equal(LevelBand.Of(LevelLibrary.Mode(0)[50].Difficulty), Band(50));
    }
}

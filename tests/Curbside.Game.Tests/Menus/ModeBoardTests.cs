/*
 * Checks which mode cards are open, what pressing an open or a locked card does, and how
 * GameManager.Mode treats a number outside the modes. A card's lock depends only on the completed
 * count of the mode just before it. Pressing a card sets the static ModesManager.modeNo even if
 * the card is locked, while the level grid opens only for an unlocked one.
 */
using Curbside.Game.Menus;
using Curbside.Game.SavedState;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class ModeBoardTests
{
    [Fact]
    public void FreshStore_OpensOnlyDay_AndALockedCardOpensTheDialog_WithTheLevelSelectionClosed()
    {
        var rig = new HubRig();
        Assert.False(rig.Modes.LockOverlay(0)!.ActiveSelf);
        // Starts at 1 because mode 0 has no mode before it and is open from the start.
        for (var m = 1; m < ModesManager.ModeCount; m++) Assert.True(rig.Modes.LockOverlay(m)!.ActiveSelf, $"mode {m} open on a fresh store");

        rig.Click("Play");
        Assert.True(rig.Shown("BG_MODES"));
        rig.Click("Mode 2");
        Assert.True(rig.Shown("Dialogue"));
        Assert.True(rig.Shown("BG_MODES"));
        Assert.False(rig.Shown("DayMode_Panel"));
        // the card press sets the mode number first, locked or not
        Assert.Equal(2, ModesManager.modeNo);
        // Dust is mode 2, so the message counts levels of mode 1, night, which has none in a fresh
        // store.
        Assert.Equal("Finish 10 NIGHT levels to open DUST. Done so far: 0 of 10.", Platform.UI.UiLookup.FindText(rig.Engine, "Dialogue/Message")!.Value);

        rig.Click("SetFalsePanel");
        Assert.False(rig.Shown("Dialogue"));
        Assert.False(rig.Shown("DayMode_Panel"));
        // Closing the dialog does not restore the mode number, so code reading modeNo afterwards
        // gets the locked mode.
        Assert.Equal(2, ModesManager.modeNo);
    }

    [Theory]
    [InlineData(0, 9, false)]
    [InlineData(0, 10, true)]
    [InlineData(0, 50, true)]
    [InlineData(2, 9, false)]
    [InlineData(2, 10, true)]
    [InlineData(3, 10, true)]
    public void NextMode_OpensAtTenCompletedLevels_OfTheModeBeforeIt(int mode, int count, bool nextOpen)
    {
        var rig = new HubRig(s => s.SetInt(SaveKeys.UnlockLevels(mode), count));
        for (var m = 1; m < ModesManager.ModeCount; m++)
        {
            // Progress does not carry along the chain. Count 10 in mode 2 opens mode 3 while modes
            // 1 and 2 stay locked, and even 50 in mode 0 opens mode 1 alone.
            var expectOpen = m == mode + 1 && nextOpen;
            Assert.Equal(!expectOpen, rig.Modes.LockOverlay(m)!.ActiveSelf);
        }
    }

    [Fact]
    public void OpenCard_ShowsThatModesLevels_AndStoresModesLevel()
    {
        var rig = new HubRig(s =>
        {
            // Twelve is enough to open night, and it also differs from night's 4, so the last open
            // index (12 or 4) tells which mode's count the grid used.
            s.SetInt(SaveKeys.UnlockLevels(0), 12);
            s.SetInt(SaveKeys.UnlockLevels(1), 4);
        });
        rig.Click("Play");
        rig.Click("Mode 1");
        Assert.Equal(1, ModesManager.modeNo);
        Assert.False(rig.Shown("Dialogue"));
        Assert.False(rig.Shown("BG_MODES"));
        // The night card opens the same panel object as day. The banner and the button states are
        // what change with the mode.
        Assert.True(rig.Shown("DayMode_Panel"));
        Assert.True(rig.Shown("Banner 1"));
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.ModesLevel));
        Assert.Equal("PLAYED", rig.State(4));
        Assert.Equal("LOCKED", rig.State(5));

        // back to the board and into Day: the night banner goes, the day one comes
        rig.Click("LevelsBack");
        rig.Click("Mode 0");
        Assert.True(rig.Shown("Banner 0"));
        Assert.False(rig.Shown("Banner 1"));
        Assert.Equal("PLAYED", rig.State(12));
        Assert.Equal("LOCKED", rig.State(13));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void GameManagerMode_OutsideTheModes_StoresAndLogsIt_ButShowsNoPanel(int id)
    {
        var rig = new HubRig();
        rig.Game.Mode(id);
        Assert.Equal(id, rig.Store.GetInt(SaveKeys.ModesLevel));
        Assert.Contains(rig.Log.Lines, l => l.Contains("MODESLEVEL " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.All(new[] { rig.Game.DayMode_Panel, rig.Game.NightMode_Panel, rig.Game.DustMode_Panel, rig.Game.RainayMode_Panel, rig.Game.SnowMode_Panel },
            p => Assert.False(p!.ActiveSelf));
        // while a mode in range shows its own
        rig.Game.Mode(3);
        // Shows that the panels can be switched on in this rig, so the all-inactive result above
        // comes from the number and not from the setup.
        Assert.True(rig.Game.RainayMode_Panel!.ActiveSelf);
    }
}

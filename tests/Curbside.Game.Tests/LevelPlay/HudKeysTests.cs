/*
 * Tests how the keyboard reaches the HUD and the menus of a level while the same keys also drive
 * the car. Each test starts a GameplayRig, and all but the last feed it a ScriptedInput, letting
 * game time pass between presses. They then read the focused object, the gear, the panels and the
 * time scale, which is 1 while the level runs and 0 while it is paused.
 */
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.LevelPlay;

/// <summary>The driving keys are not menu keys: steering with the arrows and then pressing Enter or Space presses nothing on the HUD.</summary>
[Collection("Game statics")]
public sealed class HudKeysTests
{
    [Theory]
    [InlineData(KeyCode.Right, KeyCode.Enter)]
    [InlineData(KeyCode.Left, KeyCode.Enter)]
    [InlineData(KeyCode.Up, KeyCode.Enter)]
    [InlineData(KeyCode.Down, KeyCode.Enter)]
    [InlineData(KeyCode.Right, KeyCode.Space)]
    public void SteeringWithArrows_ThenEnterOrSpace_PressesNoHudButton(KeyCode steer, KeyCode press)
    {
        var rig = new GameplayRig(level: 1);
        var keys = new ScriptedInput();
        rig.Engine.Input.AddSource(keys);
        keys.Hold(steer);
        rig.Host.Advance(1.5f);
        keys.Release(steer);
        rig.Host.Step();
        keys.Press(press);
        rig.Host.Advance(0.5f);
        // The second press covers the case where the first only gave a button the focus and did
        // not press it.
        keys.Press(press);
        // The pause tests below also wait 4 s before they read a time scale of 0, so a shorter
        // wait here could miss a pause still on its way.
        rig.Host.Advance(4f);

        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Engine.FindByName("PauseMenu") is { ActiveInHierarchy: true }, "the pause menu opened");
        Assert.Null(EventSystem.Of(rig.Engine).CurrentSelectedGameObject);
    }

    [Fact]
    public void Tab_StillReachesTheHudButtons_AndEnterPressesTheFocusedOne()
    {
        var rig = new GameplayRig(level: 1);
        var keys = new ScriptedInput();
        rig.Engine.Input.AddSource(keys);
        var events = EventSystem.Of(rig.Engine);
        // The limit of 12 makes a focus that never reaches Pause fail the check below instead of
        // looping forever.
        for (var i = 0; i < 12 && events.CurrentSelectedGameObject?.Name != "Pause"; i++)
        {
            keys.Press(KeyCode.Tab);
            rig.Host.Step();
            rig.Host.Step();
        }
        Assert.Equal("Pause", events.CurrentSelectedGameObject?.Name);
        keys.Press(KeyCode.Enter);
        rig.Host.Advance(4f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }
    [Fact]
    public void Escape_PausesWithTheFocusOnResume_AndEscapeAgainResumes()
    {
        var rig = new GameplayRig(level: 1);
        var keys = new ScriptedInput();
        rig.Engine.Input.AddSource(keys);
        rig.Host.Advance(1f);
        keys.Press(KeyCode.Escape);
        rig.Host.Advance(4f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Shown(rig.Pause.PauseMenu), "Escape did not open the pause menu");
        Assert.Equal("Resume", EventSystem.Of(rig.Engine).CurrentSelectedGameObject?.Name);

        // the gear key does not reach the gear button under the menu
        var input = Curbside.Game.Vehicle.CarInput.instance!;
        // R does change ReverseGear when no menu is open, as the next test shows, so an unchanged
        // value here means the menu kept the key away.
        var gear = input.ReverseGear;
        keys.Press(KeyCode.R);
        rig.Host.Advance(0.5f);
        Assert.Equal(gear, input.ReverseGear);

        keys.Press(KeyCode.Escape);
        rig.Host.Advance(0.5f);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Shown(rig.Pause.PauseMenu), "Escape did not close the pause menu");
    }

    [Fact]
    public void GearKey_LeavesNoFocusOnTheGearButton_SoSteeringThenEnterKeepsTheGear()
    {
        var rig = new GameplayRig(level: 1);
        var keys = new ScriptedInput();
        rig.Engine.Input.AddSource(keys);
        rig.Host.Advance(1f);
        var input = Curbside.Game.Vehicle.CarInput.instance!;
        var before = input.ReverseGear;
        keys.Press(KeyCode.R);
        rig.Host.Advance(0.5f);
        Assert.NotEqual(before, input.ReverseGear);
        keys.Hold(KeyCode.Right);
        rig.Host.Advance(0.5f);
        keys.Release(KeyCode.Right);
        rig.Host.Step();
        // Had R left the focus on the gear button, Enter would press it again and bring back the
        // old gear, which the NotEqual below would catch.
        keys.Press(KeyCode.Enter);
        rig.Host.Advance(0.5f);

        Assert.NotEqual(before, input.ReverseGear);
        Assert.Null(EventSystem.Of(rig.Engine).CurrentSelectedGameObject);
    }
    [Fact]
    public void TheCompletePanel_OpensWithTheFocusOnNext()
    {
        var rig = new GameplayRig(level: 1);
        // Touching the finish through the car's handler ends the level without driving there; the
        // panel needs the following wait to open.
        rig.Collisions.Touch(rig.Finish);
        rig.Host.Advance(4.5f);
        Assert.True(rig.Shown(rig.Hub.completePannel));
        Assert.Equal("Continue", EventSystem.Of(rig.Engine).CurrentSelectedGameObject?.Name);
    }
}

/*
 * Checks the hub's small utilities: object toggles, picker switches, developer keys, the exit
 * dialog and the control choice. Each test builds its own HubRig, calls a component or presses a
 * button or key, then reads active flags, the store or the engine's quit state. The developer keys
 * work only when the rig is built with dev set, which enables DevMode before the hub scene loads.
 */
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class MainUtilityTests
{
    [Fact]
    public void ToggleObject_FlipsTheObjectsOwnFlag_WhateverItsParentsDo()
    {
        var rig = new HubRig();
        var parent = rig.Object("GarageScreen");
        var target = rig.Object("GarageContent");
        // The parent is off and the target's own flag is on, so the two flags disagree. A toggle
        // based on ActiveInHierarchy would read false and set the target on, leaving it unchanged.
        Assert.False(parent.ActiveSelf);
        Assert.True(target.ActiveSelf);
        rig.Utility.ToggleObject(target);
        Assert.False(target.ActiveSelf);
        rig.Utility.ToggleObject(target);
        Assert.True(target.ActiveSelf);
        Assert.False(target.ActiveInHierarchy);
    }

    [Fact]
    public void EachPickerSwitch_HidesTheOtherFour_AndLeavesItsOwnPickerAsItWas()
    {
        var rig = new HubRig();
        var u = rig.Utility;
        // Makes the pickers as scene roots, so no inactive parent affects them, and assigns them
        // to the utility in place of whatever it held.
        GameObject Make(string name)
        {
            var go = new GameObject(name);
            rig.Engine.Scenes.ActiveScene!.AddRoot(go);
            return go;
        }
        u.Colorpicker = Make("Colorpicker");
        u.flagpicker = Make("flagpicker");
        u.decalpicker = Make("decalpicker");
        u.stickerpicker = Make("stickerpicker");
        u.ringpiker = Make("ringpiker");
        var all = new[] { u.Colorpicker, u.flagpicker, u.decalpicker, u.stickerpicker, u.ringpiker };
        // Must stay in the same order as the array above, because index k pairs a switch with its
        // own picker.
        var switches = new Action[] { u.ColorPickerON, u.FlagPickerON, u.DecalPickerON, u.StickerPickerON, u.RingPickerON };
        for (var k = 0; k < all.Length; k++)
        {
            foreach (var p in all) p.SetActive(true);
            switches[k]();
            for (var j = 0; j < all.Length; j++) Assert.Equal(j == k, all[j].ActiveSelf);
            // Second half of the rule: with its own picker off, the switch must not turn it on. It
            // only hides the others.
            all[k].SetActive(false);
            switches[k]();
            Assert.False(all[k].ActiveSelf);
        }
    }

    [Fact]
    public void DebugKeys_DoNothingWithoutDev()
    {
        var rig = new HubRig(s =>
        {
            s.SetInt(SaveKeys.Coins, 500);
            s.SetInt(SaveKeys.UnlockLevels(0), 4);
        });
        rig.Press(KeyCode.E);
        rig.Press(KeyCode.H);
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.Coins));
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.UnlockLevels(0)));
    }

    [Fact]
    public void DebugKeys_WithDev_EAddsFourteenThousand_AndHWipesTheStore()
    {
        var rig = new HubRig(s =>
        {
            s.SetInt(SaveKeys.Coins, 500);
            s.SetInt(SaveKeys.UnlockLevels(0), 4);
        }, dev: true);
        rig.Press(KeyCode.E);
        rig.Press(KeyCode.E);
        rig.Press(KeyCode.E);
        // 500 + 3 × 14,000 = 42,500, so each press adds the amount exactly once.
        Assert.Equal(42500, rig.Store.GetInt(SaveKeys.Coins));
        rig.Press(KeyCode.H);
        Assert.False(rig.Store.HasKey(SaveKeys.Coins));
        Assert.False(rig.Store.HasKey(SaveKeys.UnlockLevels(0)));
        Assert.Contains(rig.Log.Lines, l => l.Contains("every stored key deleted", StringComparison.Ordinal));
    }

    [Fact]
    public void DebugKeys_WithDev_HAndETogether_WipeFirst()
    {
        var rig = new HubRig(s => s.SetInt(SaveKeys.Coins, 500), dev: true);
        // Both keys are queued before a single step, so they arrive in the same frame. Using
        // rig.Press for each would handle them in separate frames and not test their order.
        rig.Keys.Press(KeyCode.H);
        rig.Keys.Press(KeyCode.E);
        rig.Host.Step();
        // Wiping first leaves just the one added amount. Adding first would leave 0, and skipping
        // the wipe would leave the 500 in the sum.
        Assert.Equal(DevMode.CoinsPerPress, rig.Store.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void ExitConfirmation_StayCloses_AndQuitEndsTheRunWithCodeZero()
    {
        var rig = new HubRig();
        rig.Click("Exit");
        Assert.True(rig.Shown("ExitPanel"));
        rig.Click("Exit_False");
        Assert.False(rig.Shown("ExitPanel"));
        Assert.False(rig.Engine.QuitRequested);
        rig.Click("Exit");
        rig.Click("Exit_True");
        Assert.True(rig.Engine.QuitRequested);
        Assert.Equal(0, rig.Engine.ExitCode);
    }

    [Fact]
    public void ControllSelection_StoresTheChoice()
    {
        var rig = new HubRig();
        rig.Component<ControllSelection>("ControllSelection").SelectControl(2);
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.Controll));
    }
}

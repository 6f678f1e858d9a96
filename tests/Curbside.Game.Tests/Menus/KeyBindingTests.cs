/*
 * Checks rebinding of the drive keys, both through the settings page and through KeyBindings
 * directly. Open builds the rig with an extra Keyboard source and goes to the keys page, a Listen
 * button opens the prompt, and Tap supplies the new key. Game code keeps asking for an action's
 * default key, and the remap turns the player's physical key into it, so the tests hold a physical
 * key and query the default one.
 */
using Curbside.Game.Menus;
using Curbside.Platform.Input;

namespace Curbside.Game.Tests.Menus;

[Collection("Game statics")]
public sealed class KeyBindingTests
{
    /// <summary>A keyboard: the keys it holds go through the player's remap, as the window's keyboard does.</summary>
    private sealed class Keyboard : IInputSource
    {
        public readonly HashSet<KeyCode> Held = [];
        public void Poll(InputFrame frame)
        {
            // SetKeyboardKey is the route that passes through the remap. The set is read on each
            // poll, so a key stays down until the test removes it.
            foreach (var k in Held) frame.SetKeyboardKey(k);
        }
    }

    private static (HubRig Rig, Keyboard Keys) Open()
    {
        var rig = new HubRig();
        var keys = new Keyboard();
        rig.Engine.Input.AddSource(keys);
        rig.Click("Settings");
        rig.Click("SettingsTab Keys");
        return (rig, keys);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so it isn't still down when a test
    /// goes on to hold another.
    /// </summary>
    private static void Tap(HubRig rig, Keyboard keys, KeyCode k)
    {
        keys.Held.Add(k);
        rig.Host.Step();
        keys.Held.Remove(k);
        rig.Host.Step();
    }

    [Fact]
    public void RebindingGas_MakesTheNewKeyDrive_AndTheOldOneNot()
    {
        var (rig, keys) = Open();
        rig.Click("Listen 2");
        Assert.True(rig.Shown("KeyPrompt"));
        Tap(rig, keys, KeyCode.I);
        Assert.False(rig.Shown("KeyPrompt"));
        Assert.Equal("I", rig.Store.GetString("KeyGas"));
        Assert.Equal("I", Platform.UI.UiLookup.FindText(rig.Engine, "Listen 2")!.Value);

        keys.Held.Add(KeyCode.I);
        rig.Host.Step();
        Assert.True(rig.Engine.Input.GetKey(KeyCode.W));
        keys.Held.Clear();
        keys.Held.Add(KeyCode.W);
        rig.Host.Step();
        Assert.False(rig.Engine.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void AKeyTakenByAnotherAction_SwapsTheTwo_AndSaysSo()
    {
        var (rig, keys) = Open();
        rig.Click("Listen 0");
        Tap(rig, keys, KeyCode.D);
        // Steer left had A and steer right had D. Giving D to steer left hands A to steer right,
        // so no key serves two actions.
        Assert.Equal(KeyCode.D, KeyBindings.Get(rig.Store, DriveAction.SteerLeft));
        Assert.Equal(KeyCode.A, KeyBindings.Get(rig.Store, DriveAction.SteerRight));
        Assert.Contains("Steer right", Platform.UI.UiLookup.FindText(rig.Engine, "KeyMessage")!.Value);
        keys.Held.Add(KeyCode.D);
        rig.Host.Step();
        Assert.True(rig.Engine.Input.GetKey(KeyCode.A));
        Assert.False(rig.Engine.Input.GetKey(KeyCode.D));
    }

    [Fact]
    public void MenuKeys_AreRefused_AndEscapeCancels()
    {
        var (rig, keys) = Open();
        rig.Click("Listen 4");
        Tap(rig, keys, KeyCode.Tab);
        // A refused key leaves the prompt open for another try. Only Escape closes it, and nothing
        // is stored.
        Assert.True(rig.Shown("KeyPrompt"));
        rig.Press(KeyCode.Escape);
        Assert.False(rig.Shown("KeyPrompt"));
        Assert.False(rig.Store.HasKey("KeyHandbrake"));
        // Calling Bind directly shows that the refusal lives there as well as in the prompt: it
        // returns false and gas keeps W.
        Assert.False(KeyBindings.Bind(rig.Engine, DriveAction.Gas, KeyCode.Enter, out _));
        Assert.Equal(KeyCode.W, KeyBindings.Get(rig.Store, DriveAction.Gas));
    }

    [Fact]
    public void Reset_PutsEveryActionBack()
    {
        var (rig, keys) = Open();
        KeyBindings.Bind(rig.Engine, DriveAction.Gas, KeyCode.I, out _);
        KeyBindings.Bind(rig.Engine, DriveAction.Gear, KeyCode.Alpha1, out _);
        rig.Click("ResetKeys");
        foreach (var a in KeyBindings.Actions) Assert.Equal(KeyBindings.DefaultKey(a), KeyBindings.Get(rig.Store, a));
        keys.Held.Add(KeyCode.W);
        rig.Host.Step();
        Assert.True(rig.Engine.Input.GetKey(KeyCode.W));
        Assert.Equal("R", Platform.UI.UiLookup.FindText(rig.Engine, "Listen 5")!.Value);
    }

    [Fact]
    public void AStoredKeyThatIsNoLongerAllowed_ReadsAsTheDefault()
    {
        // Seeded straight into the store, past the checks in Bind, so the reading side has to
        // reject the value itself.
        var rig = new HubRig(s => s.SetString("KeyBrake", "Escape"));
        Assert.Equal(KeyCode.S, KeyBindings.Get(rig.Store, DriveAction.Brake));
    }
}

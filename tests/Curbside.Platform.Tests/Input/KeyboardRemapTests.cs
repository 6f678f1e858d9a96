/*
 * Checks that remapping changes what the physical keyboard means to the game while keys from
 * scripts keep their own meaning. `Make` adds a fake `Keyboard` and a `ScriptedInput` to the same
 * world, and each test changes their keys and calls `Step` before it reads the result.
 * `RemapKeyboard` takes the game key first and the keyboard key that stands for it second.
 */
using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Input;

public class KeyboardRemapTests
{
    /// <summary>
    /// Reports through the frame's keyboard methods, the route that remapping applies to. Held keys
    /// are reported at every poll until the test removes them, whereas presses are cleared after
    /// one poll and so count in a single frame.
    /// </summary>
    private sealed class Keyboard : IInputSource
    {
        public readonly List<KeyCode> Held = [];
        public readonly List<KeyCode> Presses = [];

        public void Poll(InputFrame frame)
        {
            foreach (var k in Held) frame.SetKeyboardKey(k);
            foreach (var k in Presses) frame.AddKeyboardPress(k);
            Presses.Clear();
        }
    }

    private static (TestWorld World, Keyboard Keys, ScriptedInput Script) Make()
    {
        var world = new TestWorld();
        world.Load("Main");
        var keys = new Keyboard();
        var script = new ScriptedInput();
        world.Engine.Input.AddSource(keys);
        world.Engine.Input.AddSource(script);
        return (world, keys, script);
    }

    [Fact]
    public void ARemappedKey_StandsForTheGameKey_AndTheOldKeyNoLonger()
    {
        var (world, keys, _) = Make();
        var input = world.Engine.Input;
        input.RemapKeyboard(KeyCode.W, KeyCode.I);
        keys.Held.Add(KeyCode.I);
        world.Step();
        Assert.True(input.GetKey(KeyCode.W));
        keys.Held.Clear();
        keys.Held.Add(KeyCode.W);
        world.Step();
        Assert.False(input.GetKey(KeyCode.W));
        // an untouched key is itself
        keys.Held.Add(KeyCode.D);
        world.Step();
        Assert.True(input.GetKey(KeyCode.D));
    }

    [Fact]
    public void TwoSwappedKeys_EachStandForTheOther_AlsoForPresses()
    {
        var (world, keys, _) = Make();
        var input = world.Engine.Input;
        // Each call maps one direction only, so a swap takes two. Holding the physical A then
        // gives D, and two presses of the physical D count as two of A.
        input.RemapKeyboard(KeyCode.A, KeyCode.D);
        input.RemapKeyboard(KeyCode.D, KeyCode.A);
        keys.Held.Add(KeyCode.A);
        world.Step();
        Assert.True(input.GetKey(KeyCode.D));
        Assert.False(input.GetKey(KeyCode.A));
        keys.Held.Clear();
        keys.Presses.Add(KeyCode.D);
        keys.Presses.Add(KeyCode.D);
        world.Step();
        Assert.Equal(2, input.GetKeyPresses(KeyCode.A));
        Assert.Equal(0, input.GetKeyPresses(KeyCode.D));
    }

    [Fact]
    public void ScriptsAndTheOffSwitch_ReportTheKeyboardsOwnKeys()
    {
        var (world, keys, script) = Make();
        var input = world.Engine.Input;
        input.RemapKeyboard(KeyCode.W, KeyCode.I);
        // scripts and gamepads name game keys, not keyboard keys
        script.Hold(KeyCode.W);
        world.Step();
        Assert.True(input.GetKey(KeyCode.W));
        // Released first, so that W in the next frame could come only from the keyboard.
        script.Release(KeyCode.W);
        input.KeyboardRemapsOn = false;
        keys.Held.Add(KeyCode.I);
        world.Step();
        Assert.True(input.GetKey(KeyCode.I));
        Assert.False(input.GetKey(KeyCode.W));
        Assert.Equal(KeyCode.I, input.KeyboardKeyFor(KeyCode.W));
        input.ClearKeyboardRemaps();
        Assert.Equal(KeyCode.W, input.KeyboardKeyFor(KeyCode.W));
    }
}

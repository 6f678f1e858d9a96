/*
 * Checks what `Input` reports frame by frame when sources feed it key presses, held keys and axis
 * values. A test adds its sources to a `TestWorld`, sets their state and then calls `Step`, after
 * which the results of that frame can be read. The last tests need no world and check only how
 * `KeyNames` turns text into key codes.
 */
using Curbside.Platform.Input;

namespace Curbside.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void ScriptedPress_IsDownForOneFrame_ThenUp()
    {
        var world = new TestWorld();
        world.Load("Main");
        var scripted = new ScriptedInput();
        world.Engine.Input.AddSource(scripted);
        var input = world.Engine.Input;

        // The press shows only after the next `Step`. The step after that clears the key and
        // reports the release, for that is the first frame without it.
        scripted.Press(KeyCode.H);
        world.Step();
        Assert.True(input.GetKeyDown(KeyCode.H));
        Assert.True(input.GetKey(KeyCode.H));
        world.Step();
        Assert.False(input.GetKey(KeyCode.H));
        Assert.True(input.GetKeyUp(KeyCode.H));
    }

    [Fact]
    public void WindowKeyQueue_GivesEachPress_EvenOfKeysUpAgainBeforeThePoll()
    {
        var world = new TestWorld();
        world.Load("Main");
        var queue = new Queue<int>();
        var source = new QueueSource(queue);
        world.Engine.Input.AddSource(source);
        var input = world.Engine.Input;

        // the window's codes: R twice, an unknown key, Enter (with Alt held: full screen, not a press)
        foreach (var code in new[] { (int)Raylib_cs.KeyboardKey.R, (int)Raylib_cs.KeyboardKey.R, 9999, (int)Raylib_cs.KeyboardKey.Enter }) queue.Enqueue(code);
        source.Alt = true;
        world.Step();
        // Both presses are counted although no source reports R as held, so `GetKeyDown` is true
        // while `GetKey` stays false.
        Assert.Equal(2, input.GetKeyPresses(KeyCode.R));
        Assert.True(input.GetKeyDown(KeyCode.R));
        Assert.False(input.GetKey(KeyCode.R));
        Assert.False(input.GetKeyDown(KeyCode.Enter));
        world.Step();
        Assert.Equal(0, input.GetKeyPresses(KeyCode.R));
        Assert.False(input.GetKeyDown(KeyCode.R));
    }

    private sealed class QueueSource(Queue<int> queue) : IInputSource
    {
        public bool Alt { get; set; }

        /// <summary>
        /// The callback returns 0 once the queue is empty, which ends the reading. Each poll drains
        /// the queue, so the next frame counts no presses.
        /// </summary>
        public void Poll(InputFrame frame) =>
            Curbside.Platform.Desktop.DesktopInput.AddQueuedPresses(frame, () => queue.Count > 0 ? queue.Dequeue() : 0, Alt);
    }

    [Fact]
    public void Axes_FromSeveralSources_TakeTheLargestValue_AndVirtualValuesHold()
    {
        var world = new TestWorld();
        world.Load("Main");
        var a = new ScriptedInput();
        var b = new ScriptedInput();
        world.Engine.Input.AddSource(a);
        world.Engine.Input.AddSource(b);
        a.SetAxis("Horizontal", 0.3f);
        b.SetAxis("Horizontal", -0.8f);
        world.Engine.Input.SetVirtualKey(KeyCode.W, true);
        world.Step();
        // Largest means furthest from zero, with the sign kept: of 0.3 and -0.8 the result is
        // -0.8.
        Assert.Equal(-0.8f, world.Engine.Input.GetAxis("Horizontal"));
        Assert.True(world.Engine.Input.GetKey(KeyCode.W));
        // A virtual key stays down over further frames until it is set again, but counts as newly
        // pressed only in the first.
        world.Step(3);
        Assert.True(world.Engine.Input.GetKey(KeyCode.W));
        Assert.False(world.Engine.Input.GetKeyDown(KeyCode.W));
        Assert.Equal(0f, world.Engine.Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Both "space" and "Up" are accepted, so names may start with a small or a capital letter, and
    /// a digit stands for the `Alpha` key of that number.
    /// </summary>
    [Theory]
    [InlineData("w", KeyCode.W)]
    [InlineData("Up", KeyCode.Up)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("Enter", KeyCode.Enter)]
    [InlineData("7", KeyCode.Alpha7)]
    public void KeyNames_ParseTheScriptSpelling(string text, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(text, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void KeyNames_RejectUnknownKeys() => Assert.False(KeyNames.TryParse("Hyper", out _));
}

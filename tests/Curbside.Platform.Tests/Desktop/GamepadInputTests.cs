/*
 * Checks how gamepad buttons, sticks and triggers become the keys and axes that the game reads. A
 * fake pad holds the state a test has set and passes it through DesktopInput.AddGamepad, the
 * mapping under test, whenever it is polled. The first two tests poll into a bare input frame, and
 * the last one adds the pad to a UI host to follow its presses through to menu buttons.
 */
using System.Numerics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Input;
using Curbside.Platform.Tests.UI;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Tests.Desktop;

public sealed class GamepadInputTests
{
    /// <summary>A pad whose buttons and axes the test sets; read through the window's own gamepad mapping.</summary>
    private sealed class FakePad : IInputSource
    {
        public readonly HashSet<GamepadButton> Held = [];
        public readonly Dictionary<GamepadAxis, float> Axes = [];

        /// <summary>
        /// 0.2 is the sticks' dead zone and 0.3 the point past which a trigger counts as pressed.
        /// </summary>
        public void Poll(InputFrame frame) => DesktopInput.AddGamepad(frame, new Reader(this), 0.2f, 0.3f);

        /// <summary>
        /// Needs both steps: one frame with the button down and one with it up. Without the second,
        /// two taps of the same button in a row would look like one long hold.
        /// </summary>
        public void Tap(UiTestHost t, GamepadButton b)
        {
            Held.Add(b);
            t.Step();
            Held.Remove(b);
            t.Step();
        }

        private readonly struct Reader(FakePad pad) : DesktopInput.IPadReader
        {
            public bool Down(GamepadButton button) => pad.Held.Contains(button);
            /// <summary>
            /// An axis that was not set reads -1, below the trigger threshold, so an untouched
            /// trigger presses nothing. For a stick -1 is full deflection, so a test that reads a
            /// stick's value sets it first.
            /// </summary>
            public float Axis(GamepadAxis axis) => pad.Axes.TryGetValue(axis, out var v) ? v : -1f;
        }
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, KeyCode.Enter)]
    [InlineData(GamepadButton.RightFaceRight, KeyCode.Escape)]
    [InlineData(GamepadButton.LeftFaceUp, KeyCode.Up)]
    [InlineData(GamepadButton.LeftFaceDown, KeyCode.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, KeyCode.Left)]
    [InlineData(GamepadButton.LeftFaceRight, KeyCode.Right)]
    [InlineData(GamepadButton.RightFaceLeft, KeyCode.R)]
    [InlineData(GamepadButton.MiddleRight, KeyCode.Escape)]
    [InlineData(GamepadButton.LeftTrigger1, KeyCode.Q)]
    [InlineData(GamepadButton.RightTrigger1, KeyCode.E)]
    [InlineData(GamepadButton.RightTrigger2, KeyCode.W)]
    public void EachButton_HoldsItsKey_AndNoMenuKeyBesides(GamepadButton button, KeyCode key)
    {
        var frame = new InputFrame();
        var pad = new FakePad();
        pad.Held.Add(button);
        pad.Poll(frame);
        Assert.True(frame.Held[(int)key], $"{button} did not hold {key}");
        // Just the menu keys are ruled out here; a button may hold other keys besides its own.
        // Escape is expected from two buttons.
        foreach (var other in new[] { KeyCode.Enter, KeyCode.Escape, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right })
            if (other != key) Assert.False(frame.Held[(int)other], $"{button} also held {other}");
    }

    [Fact]
    public void Sticks_HaveADeadZone_AndTriggersPressPastTheirThreshold()
    {
        var frame = new InputFrame();
        var pad = new FakePad();
        pad.Axes[GamepadAxis.LeftX] = 0.15f;
        pad.Axes[GamepadAxis.LeftY] = -0.6f;
        pad.Axes[GamepadAxis.LeftTrigger] = 0.5f;
        pad.Axes[GamepadAxis.RightTrigger] = 0.1f;
        pad.Poll(frame);
        // 0.15 lies inside the dead zone of 0.2, so the axis is exactly 0. Outside it the rest of
        // the range is stretched to reach 1: (0.6 - 0.2) / (1 - 0.2) = 0.5.
        Assert.Equal(0f, frame.Axes["Horizontal"]);
        // stick up is negative on the pad, positive for the game; 0.6 past a 0.2 dead zone is half way
        Assert.Equal(0.5f, frame.Axes["Vertical"], 3);
        // The left trigger at 0.5 is past 0.3 and holds S; the right one at 0.1 is not, so W stays
        // up.
        Assert.True(frame.Held[(int)KeyCode.S]);
        Assert.False(frame.Held[(int)KeyCode.W]);
    }

    [Fact]
    public void DPadAndA_NavigateAndPress_BAndStartGoBack_WithTheKeyboardsKeysRebound()
    {
        var pressed = new List<string>();
        var pad = new FakePad();
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            // The three buttons stand in a row from left to right, so two presses to the right
            // lead from A over B to C.
            foreach (var (n, x) in new[] { ("A", -300f), ("B", 0f), ("C", 300f) })
                Ui.Button(c, n, n, () => pressed.Add(n)).At(AnchorPreset.Center, new Vector2(x, 0f), new Vector2(200f, 100f));
            Ui.Button(c, "Back", "BACK", () => pressed.Add("Back")).At(AnchorPreset.TopLeft, new Vector2(20f, -20f), new Vector2(200f, 100f)).AsBack();
        });
        t.Engine.Input.AddSource(pad);
        // a player who moved the keyboard's Enter and arrows elsewhere still has the pad's own buttons
        t.Engine.Input.RemapKeyboard(KeyCode.Enter, KeyCode.I);
        // The pad's keys must not pass through this remapping, or its right button and its A
        // button would stop working in the menu.
        t.Engine.Input.RemapKeyboard(KeyCode.Right, KeyCode.L);

        t.Events.SetSelectedGameObject(t.Find("A"));
        pad.Tap(t, GamepadButton.LeftFaceRight);
        pad.Tap(t, GamepadButton.LeftFaceRight);
        Assert.Equal("C", t.Events.CurrentSelectedGameObject?.Name);
        pad.Tap(t, GamepadButton.RightFaceDown);
        pad.Tap(t, GamepadButton.RightFaceRight);
        pad.Tap(t, GamepadButton.MiddleRight);
        // The list keeps the order of the presses: the pad's A button pressed C, then B and Start
        // each pressed the back button.
        Assert.Equal(new[] { "C", "Back", "Back" }, pressed);
    }
}

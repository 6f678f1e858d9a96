/*
 * Drives keyboard navigation end to end: a test builds a small scene in a UiTestHost, presses
 * keys, and reads back which object has the focus or which callbacks ran. Grid gives the shared
 * layout of six buttons, and Focused turns the current selection into a name, or null when nothing
 * is selected. The order of key presses matters throughout, because the first navigation key with
 * no focus only places it, and later keys move it from there.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class NavigationTests
{
    // three columns, two rows: A B C / D E F
    private static UiTestHost Grid(List<string>? pressed = null) => new(scene =>
    {
        var c = Ui.Canvas(scene);
        var names = new[] { "A", "B", "C", "D", "E", "F" };
        for (var i = 0; i < names.Length; i++)
        {
            // The callback needs its own copy of the name: had it captured i, a later press would
            // read the loop's final value, 6, past the end of the array.
            var n = names[i];
            // Integer division and remainder place the buttons, with y growing upwards. For E, i
            // is 4, so the column is 1 and the row 1, giving x = -300 + 300 = 0 and y = 100 - 200
            // = -100.
            Ui.Button(c, n, n, () => pressed?.Add(n))
                .At(AnchorPreset.Center, new Vector2(-300 + i % 3 * 300, 100 - i / 3 * 200), new Vector2(200, 100));
        }
    });

    private static string? Focused(UiTestHost t) => t.Events.CurrentSelectedGameObject?.Name;

    [Fact]
    public void ArrowKeys_MoveTheFocusBetweenNeighbours_StartingTopLeft()
    {
        var t = Grid();
        // Nothing has the focus yet, so Down does not move to D; it only puts the focus on A.
        t.Press(KeyCode.Down);
        Assert.Equal("A", Focused(t));
        Assert.True(t.Events.ShowFocus);
        var path = new List<string?>();
        foreach (var k in new[] { KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Down, KeyCode.Left, KeyCode.Up })
        {
            t.Press(k);
            path.Add(Focused(t));
        }
        // at the right edge the focus stays put
        Assert.Equal(new[] { "B", "C", "C", "F", "E", "B" }, path);
    }

    [Fact]
    public void Enter_PressesTheFocusedButton_AndTab_StepsInHierarchyOrder()
    {
        var pressed = new List<string>();
        var t = Grid(pressed);
        // Enter without a focus behaves like the first arrow key: it focuses A and presses
        // nothing. The two Tabs then go A to B to C.
        t.Press(KeyCode.Enter);
        Assert.Empty(pressed);
        Assert.Equal("A", Focused(t));
        t.Press(KeyCode.Tab);
        t.Press(KeyCode.Tab);
        Assert.Equal("C", Focused(t));
        t.Press(KeyCode.Enter);
        Assert.Equal(new[] { "C" }, pressed);
    }

    [Fact]
    public void UpAndDown_GoToTheNextRow_EvenWhenItsBoxIsWideAndOffCentre()
    {
        // a settings column: a small toggle at the end of its row, a wide slider under it, then a button
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Toggle", "ON").At(AnchorPreset.Center, new Vector2(245, 100), new Vector2(140, 76));
            // The slider spans x from -65 to 265 and its centre is 145 left of the toggle's,
            // farther sideways than the 70 between the rows, and it must still be the next stop
            // both ways.
            Ui.Button(c, "Slider", "VOLUME").At(AnchorPreset.Center, new Vector2(100, 30), new Vector2(330, 64));
            Ui.Button(c, "High", "HIGH").At(AnchorPreset.Center, new Vector2(245, -40), new Vector2(108, 64));
        });
        t.Press(KeyCode.Down);
        Assert.Equal("Toggle", Focused(t));
        var path = new List<string?>();
        foreach (var k in new[] { KeyCode.Down, KeyCode.Down, KeyCode.Up, KeyCode.Up })
        {
            t.Press(k);
            path.Add(Focused(t));
        }
        Assert.Equal(new[] { "Slider", "High", "Slider", "Toggle" }, path);
    }

    [Fact]
    public void Navigation_SkipsDisabledAndCoveredButtons()
    {
        var t = Grid();
        t.Get<Button>("B").Interactable = false;
        t.Press(KeyCode.Right);
        // The first Right lands on A, and this one passes over the disabled B to reach C.
        t.Press(KeyCode.Right);
        Assert.Equal("C", Focused(t));

        // a dialog over everything: only its own button can take the focus
        var canvas = t.Get<Canvas>("Canvas");
        Ui.Scrim(canvas, "Scrim");
        // Ok is added after the scrim and so lies above it, while the focused C is now covered.
        // The next arrow must therefore leave C for Ok, whatever its direction.
        Ui.Button(canvas, "Ok", "OK").At(AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(200, 100));
        t.Step();
        t.Press(KeyCode.Left);
        Assert.Equal("Ok", Focused(t));
        t.Press(KeyCode.Up);
        Assert.Equal("Ok", Focused(t));
    }

    [Fact]
    public void Escape_PressesTheTopmostReachableBackButton()
    {
        var pressed = new List<string>();
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.IconButton(c, "Pause", IconId.Pause, () => pressed.Add("Pause")).At(AnchorPreset.TopLeft, new Vector2(20, -20), new Vector2(100, 100)).AsBack();
            var menu = Ui.Rect(c, "PauseMenu");
            Ui.Scrim(menu);
            Ui.Button(menu, "Resume", "RESUME", () => pressed.Add("Resume")).AsBack();
            // With the menu inactive, Pause is the back button Escape can reach. Once the menu is
            // shown, its scrim covers Pause and Resume is on top, so the second Escape adds Resume
            // alone.
            menu.GameObject.SetActive(false);
        });
        t.Press(KeyCode.Escape);
        Assert.Equal(new[] { "Pause" }, pressed);
        // going back by key keeps the focus ring on, though it works through a pointer press
        Assert.True(t.Events.ShowFocus);
        t.Find("PauseMenu").SetActive(true);
        t.Step();
        t.Press(KeyCode.Escape);
        Assert.Equal(new[] { "Pause", "Resume" }, pressed);
        Assert.Equal("Resume", Focused(t));
    }

    [Fact]
    public void FocusRing_IsDrawnAfterAKey_AndGoneAfterAPointerPress()
    {
        var t = Grid();
        var painter = new RecordingPainter();
        t.Press(KeyCode.Right);
        UiRenderer.Draw(t.Engine, painter);
        var ring = "stroke";
        var strokesWithFocus = painter.Calls.Count(l => l.StartsWith(ring, StringComparison.Ordinal) && l.Contains(Theme.FocusRing.ToString(), StringComparison.Ordinal));
        Assert.Equal(1, strokesWithFocus);

        t.ClickAt(t.CenterOf("E"));
        UiRenderer.Draw(t.Engine, painter);
        // The same painter served both draws, so this passes only when its Calls start afresh with
        // each draw; the ring found above would otherwise still be listed.
        Assert.DoesNotContain(painter.Calls, l => l.Contains(Theme.FocusRing.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void HudCanvas_WithoutKeyboardNavigation_IgnoresArrows_ButEscapeStillFindsItsBackButton()
    {
        var pressed = 0;
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene, "Hud");
            c.KeyboardNavigation = false;
            Ui.IconButton(c, "Pause", IconId.Pause, () => pressed++).AsBack();
        });
        t.Press(KeyCode.Left);
        Assert.Null(Focused(t));
        t.Press(KeyCode.Escape);
        Assert.Equal(1, pressed);
    }
}

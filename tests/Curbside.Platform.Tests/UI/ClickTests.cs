/*
 * Checks clicks made from code by object name, and the lookup of texts by name. The main test runs
 * the same scene twice, once with a simulated finger and once with Events.Click, and requires
 * equal event logs, listener notes and end states. The others cover which button a name picks, a
 * button hidden under another element, and FindText.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class ClickTests
{
    /// <summary>
    /// Button and label write to the same log, so an event sent to the label itself would show up
    /// as an extra line. The listener notes the selected object at the moment of the click, which
    /// proves that selection comes first.
    /// </summary>
    private static UiTestHost Scene(List<string> log, List<string> listener) => new(scene =>
    {
        var c = Ui.Canvas(scene);
        var b = Ui.Button(c, "Continue", "CONTINUE");
        b.GameObject.AddComponent<EventLog>().Lines = log;
        b.OnClick.AddListener(() => listener.Add("clicked with " + b.Engine!.GetService<EventSystem>()!.CurrentSelectedGameObject?.Name));
        var label = b.GetComponentInChildren<Text>()!;
        label.GameObject.AddComponent<EventLog>().Lines = log;
    });

    [Fact]
    public void ScriptedClick_BehavesLikeAFingerPressAndRelease()
    {
        var touchLog = new List<string>();
        var touchListener = new List<string>();
        var byTouch = Scene(touchLog, touchListener);
        var center = byTouch.CenterOf("Continue");
        // Each phase gets its own frame: press, release, then the finger leaving the input. The
        // log is compared only after all three, because it must also hold the closing exit.
        byTouch.Pointer.Finger(3, center, TouchPhase.Began);
        byTouch.Step();
        byTouch.Pointer.Finger(3, center, TouchPhase.Ended);
        byTouch.Step();
        byTouch.Pointer.Lift(3);
        byTouch.Step();

        var scriptLog = new List<string>();
        var scriptListener = new List<string>();
        var byScript = Scene(scriptLog, scriptListener);
        // No Step follows: the whole sequence from enter to exit has been sent by the time Click
        // returns.
        Assert.True(byScript.Events.Click("Continue"));

        Assert.Equal(touchLog, scriptLog);
        Assert.Equal(new[] { "Continue:enter", "Continue:down", "Continue:up", "Continue:click", "Continue:exit" }, scriptLog);
        Assert.Equal(touchListener, scriptListener);
        Assert.Equal(new[] { "clicked with Continue" }, scriptListener);
        // Both ways must leave the button selected but neither pressed nor hovered.
        foreach (var t in new[] { byTouch, byScript })
        {
            var b = t.Get<Button>("Continue");
            Assert.Equal("Continue", t.Events.CurrentSelectedGameObject?.Name);
            Assert.False(b.IsPressed);
            Assert.False(b.IsHovered);
            Assert.Equal(SelectionState.Normal, b.CurrentState);
        }
    }

    [Fact]
    public void ClickByName_TakesTheFirstActiveInteractableButton_InHierarchyOrder()
    {
        var pressed = new List<string>();
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var hidden = Ui.Rect(c, "Hidden");
            // Three buttons share the name Retry. This one is active itself but sits under an
            // inactive parent, the next is not interactable, so the search has to pass both and
            // reach the third.
            Ui.Button(hidden, "Retry", "RETRY", () => pressed.Add("hidden"));
            hidden.GameObject.SetActive(false);
            Ui.Button(c, "Retry", "RETRY", () => pressed.Add("disabled")).Interactable = false;
            Ui.Button(c, "Retry", "RETRY", () => pressed.Add("live")).At(AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(200, 100));
        });
        Assert.True(t.Events.Click("Retry"));
        Assert.Equal(new[] { "live" }, pressed);
        // A name that matches no button gives false, not an exception.
        Assert.False(t.Events.Click("Nothing"));
    }

    [Fact]
    public void ClickOnACoveredButton_StillPresses_AndLogsWhatCoversIt()
    {
        var pressed = 0;
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Exit", "EXIT", () => pressed++);
            // Added after the button, so it lies on top; a pointer would hit it, while a click by
            // name still reaches the button and only logs the cover.
            Ui.Scrim(c, "Loading");
        });
        // Capture has to be on before the click, as the assertion reads the message back from
        // Log.Lines.
        t.Engine.Log.Capture = true;
        Assert.True(t.Events.Click("Exit"));
        Assert.Equal(1, pressed);
        Assert.Contains(t.Engine.Log.Lines, l => l.Contains("covered by 'Loading'", StringComparison.Ordinal));
    }

    [Fact]
    public void FindText_ReadsALabelByItsObjectName_OrAButtonsCaption()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Label(c, "FinishScoreText", "300");
            Ui.Button(c, "Continue", "NEXT LEVEL");
        });
        // The first name belongs to the object holding the text, the second to a button whose
        // caption is found through it. A missing name gives null.
        Assert.Equal("300", UiLookup.FindText(t.Engine, "FinishScoreText")?.Value);
        Assert.Equal("NEXT LEVEL", UiLookup.FindText(t.Engine, "Continue")?.Value);
        Assert.Null(UiLookup.FindText(t.Engine, "Missing"));
    }
}

/*
 * Checks how mouse and finger input becomes selection, clicks, drags and scrolling. Tests set a
 * pointer state on the host's Pointer and call Step to have it processed, so a gesture is a series
 * of states with a frame after each; ClickAt serves where only a full click matters. Results are
 * read from counters and lists filled by listeners, and from the buttons' own state.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// Centre of a 1920 by 1080 window, where the centred buttons of these tests lie.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void PressedButton_IsAlreadySelected_WhenItsListenersRun()
    {
        GameObject? seenInListener = null;
        // Declared before the host is built so that the listener can refer to it. The listener
        // runs only during ClickAt, when t has been assigned.
        UiTestHost? t = null;
        t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Mode 3", "RAIN", () => seenInListener = t!.Events.CurrentSelectedGameObject);
        });
        t.ClickAt(Middle);
        Assert.Equal("Mode 3", seenInListener?.Name);
        Assert.Equal("Mode 3", t.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void PressOnNothingSelectable_ClearsTheSelection()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Play", "PLAY").At(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 100));
            Ui.Panel(c, "Card").At(AnchorPreset.Left, new Vector2(20, 0), new Vector2(200, 200));
        });
        t.ClickAt(Middle);
        Assert.Equal("Play", t.Events.CurrentSelectedGameObject?.Name);
        // The card takes the press but cannot be selected, and that clears the selection just as a
        // press on empty space would be expected to.
        t.ClickAt(t.CenterOf("Card"));
        Assert.Null(t.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void ReleaseAwayFromTheButton_DoesNotClick()
    {
        var clicks = 0;
        var t = new UiTestHost(scene => Ui.Button(Ui.Canvas(scene), "Play", "PLAY", () => clicks++).At(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 100)));
        t.Pointer.MouseAt(Middle, down: true);
        t.Step();
        Assert.True(t.Get<Button>("Play").IsPressed);
        // Play reaches from y 490 to 590, so 400 further up, at 940, the pointer is well off it.
        // The button stays held during the move, and the release comes in a frame of its own.
        t.Pointer.MouseAt(Middle + new Vector2(0, 400), down: true);
        t.Step();
        t.Pointer.MouseAt(Middle + new Vector2(0, 400), down: false);
        t.Step();
        Assert.Equal(0, clicks);
        Assert.False(t.Get<Button>("Play").IsPressed);
    }

    [Fact]
    public void DisabledButton_NeitherClicksNorSelects_ButStillBlocks()
    {
        var clicks = 0;
        var behind = 0;
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Behind", "BEHIND", () => behind++).At(AnchorPreset.Center, Vector2.Zero, new Vector2(500, 200));
            // Created later, so it lies over Behind at the centre. Once disabled it must still
            // swallow the press and not let it through.
            Ui.Button(c, "Buy", "BUY", () => clicks++).At(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 100));
        });
        var buy = t.Get<Button>("Buy");
        buy.Interactable = false;
        t.ClickAt(Middle);
        Assert.Equal(0, clicks);
        Assert.Equal(0, behind);
        Assert.Null(t.Events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Disabled, buy.CurrentState);
        // A click from code is refused too, and the result false reports it.
        Assert.False(t.Events.Click(buy));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Drag_SendsBeginDragEnd_WithPositions_AndDeltasThatAddUpToTheMovement()
    {
        var log = new List<string>();
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            // The fill colour is clear, yet the box still catches the pointer because
            // raycastTarget is set.
            var area = Ui.Box(c, "Area", UiColor.Clear, raycastTarget: true).FillParent();
            area.GameObject.AddComponent<EventLog>().Lines = log;
        });
        var p = new Vector2(500, 500);
        t.Pointer.MouseAt(p, down: true);
        t.Step();
        // 3 px: under the drag threshold, nothing moves yet
        t.Pointer.MouseAt(p + new Vector2(3, 0), down: true);
        t.Step();
        // Passing the threshold sends begin and the first drag together. Its delta is 30,40,
        // measured from the press, so the 3 px held back earlier are not lost.
        t.Pointer.MouseAt(p + new Vector2(30, 40), down: true);
        t.Step();
        t.Pointer.MouseAt(p + new Vector2(30, 100), down: true);
        t.Step();
        // Position and button change in the same frame, so a last drag of 20,20 must come before
        // up. The deltas 30,40 and 0,60 and 20,20 add up to the whole movement of 50,120.
        t.Pointer.MouseAt(p + new Vector2(50, 120), down: false);
        t.Step();

        // A plain area still gets its click after a drag when released over itself, and end comes
        // last, after up and click.
        Assert.Equal(new[]
        {
            "Area:enter", "Area:down",
            "Area:begin 530,540", "Area:drag 530,540 d 30,40",
            "Area:drag 530,600 d 0,60",
            "Area:drag 550,620 d 20,20", "Area:up", "Area:click", "Area:end 550,620",
        }, log);
    }

    [Fact]
    public void DraggingAButtonInAScrollList_ScrollsTheList_AndCancelsTheClick()
    {
        var clicks = 0;
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var list = Ui.ScrollList(c, "List").At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 300));
            // Ten rows of 100 are far taller than the 300 high view, which leaves room to scroll.
            for (var i = 0; i < 10; i++)
            {
                var b = Ui.Button(list.Content!, "Item " + i, "ITEM", () => clicks++);
                b.GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 100);
            }
        });
        var content = t.Get<UiRect>("Content");
        var top = content.Rect.YMax;
        var start = t.CenterOf("Item 0");
        t.Pointer.MouseAt(start, down: true);
        t.Step();
        // Moves up in five steps of 40, a frame for each, as a real drag would; the button is let
        // go at the final height of 200.
        for (var k = 1; k <= 5; k++)
        {
            t.Pointer.MouseAt(start + new Vector2(0, 40 * k), down: true);
            t.Step();
        }
        t.Pointer.MouseAt(start + new Vector2(0, 200), down: false);
        t.Step();
        Assert.Equal(0, clicks);
        // The content must follow the pointer upwards by more than 150 of its 200 px; the exact
        // distance is left open.
        Assert.True(content.Rect.YMax > top + 150, $"content moved from {top} to {content.Rect.YMax}");
        Assert.False(t.Get<Button>("Item 0").IsPressed);
    }

    [Fact]
    public void TwoFingers_PressTwoButtonsAtOnce_AndLiftingLeavesThem()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Gas", "GAS").At(AnchorPreset.Right, new Vector2(-100, 0), new Vector2(200, 200));
            Ui.Button(c, "Brake", "BRAKE").At(AnchorPreset.Left, new Vector2(100, 0), new Vector2(200, 200));
        });
        t.Pointer.Finger(1, t.CenterOf("Gas"), TouchPhase.Began);
        t.Pointer.Finger(2, t.CenterOf("Brake"), TouchPhase.Began);
        t.Step();
        Assert.True(t.Get<Button>("Gas").IsPressed);
        Assert.True(t.Get<Button>("Brake").IsPressed);
        // The finger vanishes without an Ended phase, and Gas must still lose both its pressed and
        // hovered state while the second finger keeps Brake down.
        t.Pointer.Lift(1);
        t.Step();
        Assert.False(t.Get<Button>("Gas").IsPressed);
        Assert.False(t.Get<Button>("Gas").IsHovered);
        Assert.True(t.Get<Button>("Brake").IsPressed);
    }

    [Fact]
    public void SteeringStyleTrigger_GetsPressDragRelease_FromAnEventTrigger()
    {
        var events = new List<(EventTriggerType Type, Vector2 Pos)>();
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var wheel = Ui.Box(c, "Wheel", UiColor.White, raycastTarget: true).At(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(300, 300));
            var trigger = wheel.GameObject.AddComponent<EventTrigger>();
            // Registers one listener for each type in a shared list, so the order of arrival
            // across types can be checked.
            foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.Drag, EventTriggerType.PointerUp })
                trigger.AddListener(type, d => events.Add((type, d.Position)));
        });
        var c0 = t.CenterOf("Wheel");
        t.Pointer.Finger(0, c0, TouchPhase.Began);
        t.Step();
        t.Pointer.Finger(0, c0 + new Vector2(60, 0), TouchPhase.Moved);
        t.Step();
        // Ends where the last move left off, so no second Drag is sent and the list holds exactly
        // three entries.
        t.Pointer.Finger(0, c0 + new Vector2(60, 0), TouchPhase.Ended);
        t.Step();
        t.Pointer.Lift(0);
        t.Step();
        Assert.Equal(new[] { EventTriggerType.PointerDown, EventTriggerType.Drag, EventTriggerType.PointerUp }, events.Select(e => e.Type));
        Assert.Equal(c0, events[0].Pos);
        Assert.Equal(c0 + new Vector2(60, 0), events[2].Pos);
    }
}

/*
 * Runs the toggle, slider, scroll list, scroll bar and button face through a UiTestHost, with real
 * clicks, keys and wheel input, and compares the resulting values and rectangles. Input takes
 * effect when the host steps, so tests that set the pointer, the wheel or a scroll position by
 * hand must call Step before they measure. The drawing test reads the text of the calls kept by a
 * RecordingPainter instead of pixels.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Toggle_FlipsOnClickAndEnter_AndReportsEachChange()
    {
        var changes = new List<bool>();
        var t = new UiTestHost(scene => Ui.Toggle(Ui.Canvas(scene), "Sound", isOn: true, changes.Add));
        var toggle = t.Get<Toggle>("Sound");
        t.ClickAt(t.CenterOf("Sound"));
        Assert.False(toggle.IsOn);
        // No focus is set by hand: the click above left it on the toggle, which is why Enter
        // reaches it.
        t.Press(KeyCode.Enter);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { false, true }, changes);
        // the knob moved to the right end
        Assert.Equal(1f, t.Get<UiRect>("Knob").AnchorMin.X);
    }

    [Fact]
    public void FocusedSlider_TakesLeftAndRight_InsteadOfMovingTheFocus()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Slider(c, "Volume", 0.5f).At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 60));
            Ui.Button(c, "Right", "R").At(AnchorPreset.Center, new Vector2(500, 0), new Vector2(200, 100));
        });
        var slider = t.Get<Slider>("Volume");
        t.Events.SetSelectedGameObject(slider.GameObject);
        // The button to the right would be the natural next stop, but the focused slider uses the
        // key itself and goes up by 0.1, from 0.5 to 0.6.
        t.Press(KeyCode.Right);
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal("Volume", t.Events.CurrentSelectedGameObject?.Name);
        t.Press(KeyCode.Up);
        Assert.Equal("Volume", t.Events.CurrentSelectedGameObject?.Name);

        // pressing along the slider sets the value from the pointer's position
        var r = t.Get<UiRect>("Volume").Rect;
        // A quarter of the way along the 400 wide slider is 100 from its left edge, so the value
        // should be 0.25 whatever it was before.
        t.ClickAt(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Assert.Equal(0.25f, slider.Value, 2);
    }

    [Fact]
    public void MouseWheel_ScrollsTheListUnderThePointer_WithinItsEnds()
    {
        var t = new UiTestHost(scene =>
        {
            var list = Ui.ScrollList(Ui.Canvas(scene), "List").At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 300));
            // Six items of 100 make at least 600 of content in a view of 300, so there is room to
            // scroll.
            for (var i = 0; i < 6; i++) Ui.Button(list.Content!, "Item " + i, "ITEM").GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 100);
        });
        var content = t.Get<UiRect>("Content");
        var top = content.Rect.YMax;
        t.Pointer.MouseAt(t.CenterOf("List"), down: false);
        t.Pointer.Wheel = -0.1f;
        t.Step();
        // The wheel goes back to zero before the next step so that the same turn is not counted
        // twice. A turn of -0.1 moves the content up by 90.
        t.Pointer.Wheel = 0f;
        t.Step();
        Assert.Equal(top + 90, content.Rect.YMax, 1);

        // far past the end: the list stops with its last item at the bottom of the view
        t.Pointer.Wheel = -5f;
        t.Step();
        t.Pointer.Wheel = 0f;
        t.Step();
        Assert.Equal(t.Get<UiRect>("List").Rect.Y, content.Rect.Y, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ScrollBar_ThumbIsTheShareInView_AndFollowsTheScroll(float position)
    {
        var t = new UiTestHost(scene =>
        {
            var list = Ui.ScrollList(Ui.Canvas(scene), "List", spacing: 0f).At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 300));
            // With no spacing, twelve items of 100 make exactly 1200, which the quarter below
            // relies on.
            for (var i = 0; i < 12; i++) Ui.Button(list.Content!, "Item " + i, "ITEM").GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 100);
            ScrollIndicator.Add(list, 10f, 4f, 0f, 0f, UiColor.White, UiColor.White);
        });
        var list = t.Get<ScrollRect>("List");
        list.NormalizedPosition = new Vector2(0f, position);
        t.Step(2);
        var bar = t.Get<UiRect>("ScrollBar").ComputeScreenRect();
        var thumb = t.Get<UiRect>("Thumb").ComputeScreenRect();
        Assert.True(t.Get<ScrollIndicator>("ScrollBar").Showing);
        // 300 of 1200 in view: a quarter of the bar, at the top, in the middle or at the bottom
        Assert.Equal(bar.Height / 4f, thumb.Height, 1);
        // Position 1 is the top and y grows upwards. The thumb leaves three quarters of the bar
        // free, so at position 0.5 it starts 0.375 of the bar's height above the bottom.
        Assert.Equal(bar.Y + (bar.Height - thumb.Height) * position, thumb.Y, 1);
    }

    [Fact]
    public void ScrollBar_IsNotDrawn_WhileEverythingFits()
    {
        var t = new UiTestHost(scene =>
        {
            var list = Ui.ScrollList(Ui.Canvas(scene), "List").At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 300));
            // One item of 100 in a view of 300 leaves nothing to scroll, so the bar and its thumb
            // must both be switched off.
            Ui.Button(list.Content!, "Item", "ITEM").GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 100);
            ScrollIndicator.Add(list, 10f, 4f, 0f, 0f, UiColor.White, UiColor.White);
        });
        t.Step();
        Assert.False(t.Get<ScrollIndicator>("ScrollBar").Showing);
        Assert.False(t.Get<Image>("ScrollBar").Enabled);
        Assert.False(t.Get<Image>("Thumb").Enabled);
    }

    [Theory]
    [InlineData(999f)]
    [InlineData(12f)]
    public void AButtonsHighlight_StaysInsideItsFace_RoundOrNot(float radius)
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var face = Ui.Box(c, "Face", UiColor.White).At(AnchorPreset.Center, Vector2.Zero, new Vector2(64, 64));
            face.Style = Theme.ButtonStyle(ButtonKind.Primary, radius);
        });
        var painter = new RecordingPainter();
        UiRenderer.Draw(t.Engine, painter);
        // The painter counts y downwards, so the face's rectangle is flipped within a height of
        // 1080 before the two are compared; face.Y is then its top edge.
        var face = t.Find("Face").GetComponent<UiRect>()!.Rect.FlipY(1080);
        // A radius cannot exceed half of the 64 wide face, so 999 acts as 32 and makes a circle,
        // while 12 stays as it is.
        var r = MathF.Min(radius, 32f);
        // the highlight is the rounded rectangle in its colour; both its top corners lie within the face's corner curves
        var line = Assert.Single(painter.Calls, l => l.StartsWith("rect", StringComparison.Ordinal) && l.EndsWith("#FFFFFF46", StringComparison.Ordinal));
        // After the split n[0] is the word rect, and n[1] and n[2] are the highlight's x and y.
        var n = line.Split(['(', ',', 'x', ')', ' '], StringSplitOptions.RemoveEmptyEntries);
        var (x, y) = (float.Parse(n[1], CultureInfo.InvariantCulture), float.Parse(n[2], CultureInfo.InvariantCulture));
        var corner = new Vector2(face.X + r, face.Y + r);
        // With radius 12, a start 4 in from both edges is about 11.3 from the corner's centre and
        // passes; a start at the face's very corner is about 17 away and fails.
        Assert.True(Vector2.Distance(new Vector2(x, y), corner) <= r, $"the highlight starts at {x},{y}, outside the face's corner round {corner} (radius {r})");
    }
}

/*
 * Drives a toggle, a slider and a scroll list through simulated mouse, wheel and key input, then
 * checks their values, focus and rectangles. Each test builds its own scene in a UiTestHost, so no
 * state passes between them. Widgets are found by the names given at creation, or by the names of
 * their inner parts, such as "Knob" and "Content".
 */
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
        // Nothing selects the toggle explicitly; Enter reaches it because the click before left it
        // selected.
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
            // Gives the focus somewhere to go on the right, so the check that it stays on the
            // slider means something.
            Ui.Button(c, "Right", "R").At(AnchorPreset.Center, new Vector2(500, 0), new Vector2(200, 100));
        });
        var slider = t.Get<Slider>("Volume");
        t.Events.SetSelectedGameObject(slider.GameObject);
        // One key press moves the value by 0.1, from 0.5 to 0.6.
        t.Press(KeyCode.Right);
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal("Volume", t.Events.CurrentSelectedGameObject?.Name);
        t.Press(KeyCode.Up);
        Assert.Equal("Volume", t.Events.CurrentSelectedGameObject?.Name);

        // pressing along the slider sets the value from the pointer's position
        var r = t.Get<UiRect>("Volume").Rect;
        // A quarter of the way along the rectangle should give 0.25; the check allows for rounding
        // to two decimals.
        t.ClickAt(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Assert.Equal(0.25f, slider.Value, 2);
    }

    [Fact]
    public void MouseWheel_ScrollsTheListUnderThePointer_WithinItsEnds()
    {
        var t = new UiTestHost(scene =>
        {
            var list = Ui.ScrollList(Ui.Canvas(scene), "List").At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 300));
            // Six items of height 100 need at least 600 in a view 300 high, which leaves room to
            // scroll.
            for (var i = 0; i < 6; i++) Ui.Button(list.Content!, "Item " + i, "ITEM").GetComponent<UiRect>()!.SizeDelta = new Vector2(0, 100);
        });
        var content = t.Get<UiRect>("Content");
        var top = content.Rect.YMax;
        t.Pointer.MouseAt(t.CenterOf("List"), down: false);
        t.Pointer.Wheel = -0.1f;
        t.Step();
        // The wheel value holds until changed, so it is zeroed before the second step to keep the
        // scroll to one notch.
        t.Pointer.Wheel = 0f;
        t.Step();
        // With y pointing up, scrolling down raises the content, so its top edge grows by 90 for a
        // wheel value of -0.1.
        Assert.Equal(top + 90, content.Rect.YMax, 1);

        // far past the end: the list stops with its last item at the bottom of the view
        t.Pointer.Wheel = -5f;
        t.Step();
        t.Pointer.Wheel = 0f;
        t.Step();
        Assert.Equal(t.Get<UiRect>("List").Rect.Y, content.Rect.Y, 1);
    }
}

/*
 * Checks which element lies under a screen point, and that drawing agrees with it. Each test
 * builds a small canvas through UiTestHost, then asks Events.Raycast or clicks at points picked to
 * fall inside one rectangle and outside another. Several tests then change an object, step a frame
 * and ask again at the same point.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Centre of a 1920 by 1080 window, where elements anchored to Center with no offset sit; the
    /// offsets in the tests are worked out from it.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void LaterSibling_IsHitBeforeEarlierOne_AndHigherSortOrderCanvasBeforeBoth()
    {
        var t = new UiTestHost(scene =>
        {
            var low = Ui.Canvas(scene, "Low", sortOrder: 0);
            Ui.Box(low, "Back", UiColor.White, raycastTarget: true).At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
            Ui.Box(low, "Front", UiColor.White, raycastTarget: true).At(AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
            var high = Ui.Canvas(scene, "High", sortOrder: 5);
            Ui.Box(high, "Overlay", UiColor.White, raycastTarget: true).At(AnchorPreset.Center, new Vector2(300, 0), new Vector2(100, 100));
        });

        // Front covers x from 860 to 1060 and Back from 760 to 1160, so the centre lies in both
        // and the later sibling wins. At 1110 only Back is left, and at 1260 the point is in
        // Overlay, which spans 1210 to 1310.
        Assert.Equal("Front", t.Events.Raycast(Middle)?.Name);
        Assert.Equal("Back", t.Events.Raycast(Middle + new Vector2(150, 0))?.Name);
        Assert.Equal("Overlay", t.Events.Raycast(Middle + new Vector2(300, 0))?.Name);
        Assert.Null(t.Events.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void FullScreenPanel_BlocksTheButtonUnderIt_UntilHidden()
    {
        var clicks = 0;
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Button(c, "Play", "PLAY", () => clicks++);
            Ui.Scrim(c, "Blocker");
        });
        t.ClickAt(Middle);
        Assert.Equal(0, clicks);
        // The blocked press also selects nothing, so the button underneath gets neither click nor
        // focus.
        Assert.Null(t.Events.CurrentSelectedGameObject);

        t.Find("Blocker").SetActive(false);
        t.Step();
        t.ClickAt(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InactiveObjects_NeitherCatchThePointer_NorDraw()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var group = Ui.Rect(c, "Group");
            Ui.Box(group, "Child", UiColor.Hex("#FF0000"), raycastTarget: true).At(AnchorPreset.Center, Vector2.Zero, new Vector2(100, 100));
            Ui.Label(c, "Visible", "shown");
        });
        var painter = new RecordingPainter();
        UiRenderer.Draw(t.Engine, painter);
        // Colours are recorded with their alpha, so the opaque #FF0000 is searched for as
        // #FF0000FF.
        Assert.Contains(painter.Calls, l => l.Contains("#FF0000FF", StringComparison.Ordinal));

        // Only the parent is switched off; the red box beneath it must vanish from both hit
        // testing and drawing.
        t.Find("Group").SetActive(false);
        t.Step();
        Assert.Null(t.Events.Raycast(Middle));
        // The same painter is used again, and the check for the missing red relies on Calls
        // holding just the latest drawing.
        UiRenderer.Draw(t.Engine, painter);
        Assert.DoesNotContain(painter.Calls, l => l.Contains("#FF0000FF", StringComparison.Ordinal));
        Assert.Contains(painter.Calls, l => l.StartsWith("text shown", StringComparison.Ordinal));
    }

    [Fact]
    public void RectMask_ClipsHitsToItsRectangle()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var view = Ui.Rect(c, "View").At(AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
            view.GameObject.AddComponent<RectMask>();
            Ui.Box(view, "Long", UiColor.White, raycastTarget: true).At(AnchorPreset.Center, Vector2.Zero, new Vector2(200, 1000));
        });
        Assert.Equal("Long", t.Events.Raycast(Middle)?.Name);
        // The point is at y 840: inside Long, which reaches from 40 to 1040, but outside the
        // masked view, which ends at 640.
        Assert.Null(t.Events.Raycast(Middle + new Vector2(0, 300)));
    }

    [Fact]
    public void RotatedImage_IsHitWhereItIsDrawn()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Box(c, "Bar", UiColor.White, raycastTarget: true).At(AnchorPreset.Center, Vector2.Zero, new Vector2(400, 40));
        });
        Assert.Equal("Bar", t.Events.Raycast(Middle + new Vector2(150, 0))?.Name);
        t.Find("Bar").Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        t.Step();
        // Unrotated, the bar spans x 760 to 1160 and contains 1110. Turned by 90 degrees it spans
        // only 940 to 980 there, but now reaches from 340 to 740 in y, so the point at 690 hits.
        Assert.Null(t.Events.Raycast(Middle + new Vector2(150, 0)));
        Assert.Equal("Bar", t.Events.Raycast(Middle + new Vector2(0, 150))?.Name);
    }
}

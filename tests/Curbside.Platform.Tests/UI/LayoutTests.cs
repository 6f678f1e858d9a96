/*
 * Checks where elements end up on screen: anchors and canvas scaling, column and grid groups,
 * rotation, and layout asked for before the first frame. Tests build a canvas through UiTestHost,
 * or a bare Canvas where only ComputeScale matters, and compare the resulting rectangles with sums
 * worked out in place. Screen y grows upwards, so YMax is a top edge and offsets from the top are
 * subtracted.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class LayoutTests
{
    private static UiTestHost Hud(int w, int h) => new(scene =>
    {
        var c = Ui.Canvas(scene);
        Ui.IconButton(c, "Pause", IconId.Pause).At(AnchorPreset.TopRight, new Vector2(-40, -30), new Vector2(120, 120));
        Ui.Panel(c, "Dialog").At(AnchorPreset.Center, new Vector2(0, 50), new Vector2(800, 600));
        // Fill takes margins from the parent's edges, not a size: at 1920 by 1080 the bar is 1880
        // wide and 140 high.
        Ui.Panel(c, "Bar", PanelKind.Bar).GetComponent<UiRect>()!.Fill(left: 20, right: 20, top: 900, bottom: 40);
    }, w, h);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    public void AnchoredRects_KeepTheirCornersAndCentres_AtEveryWindowSize(int w, int h)
    {
        var t = Hud(w, h);
        // The smaller ratio wins so that the reference area fits both ways. At 1024 by 768 the
        // ratios are 0.5333 and 0.7111, so s is 0.5333 and the pause button's right edge lies at
        // 1024 - 21.33 = 1002.67.
        var s = MathF.Min(w / 1920f, h / 1080f);
        var canvas = t.Get<Canvas>("Canvas");
        Assert.Equal(s, canvas.ScaleFactor, 4);

        // the pause button hugs the top-right corner at its scaled offset
        var pause = t.Get<UiRect>("Pause").Rect;
        Assert.Equal(w - 40 * s, pause.XMax, 2);
        Assert.Equal(h - 30 * s, pause.YMax, 2);
        Assert.Equal(120 * s, pause.Width, 2);

        // the dialog stays centred, lifted by its offset
        var dialog = t.Get<UiRect>("Dialog").Rect;
        Assert.Equal(w / 2f, dialog.Center.X, 2);
        Assert.Equal(h / 2f + 50 * s, dialog.Center.Y, 2);
        Assert.Equal(800 * s, dialog.Width, 2);

        // the stretched bar follows the window's width
        var bar = t.Get<UiRect>("Bar").Rect;
        Assert.Equal(20 * s, bar.X, 2);
        Assert.Equal(w - 20 * s, bar.XMax, 2);
        Assert.Equal(40 * s, bar.Y, 2);
        // The top margin is scaled as well: at 1024 by 768 the bar's top is at 768 - 480 = 288.
        Assert.Equal(h - 900 * s, bar.YMax, 2);
    }

    /// <summary>
    /// Match 0 follows the width and 1 the height. In the last row both axes have the ratio 1.3333,
    /// so the halfway setting must give that same value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1024, 768, 1024f / 1920f)]
    [InlineData(1f, 1024, 768, 768f / 1080f)]
    [InlineData(0.5f, 2560, 1440, 2560f / 1920f)]
    public void MatchWidthOrHeight_MatchesTheChosenAxis(float match, int w, int h, float expected)
    {
        var c = new Canvas { ScaleMode = CanvasScaleMode.MatchWidthOrHeight, MatchWidthOrHeight = match };
        Assert.Equal(expected, c.ComputeScale(w, h), 4);
    }

    [Fact]
    public void MatchHalfway_IsTheGeometricMeanOfBothAxes()
    {
        var c = new Canvas { ScaleMode = CanvasScaleMode.MatchWidthOrHeight, MatchWidthOrHeight = 0.5f };
        // The square root of 0.5333 times 0.7111 is 0.6158, whereas a plain average would be
        // 0.6222; four decimals tell them apart.
        Assert.Equal(MathF.Sqrt(1024f / 1920f * (768f / 1080f)), c.ComputeScale(1024, 768), 4);
    }

    [Fact]
    public void VerticalGroup_StacksActiveChildrenFromTheTop_AndFitsItsHeight()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var col = Ui.Column(c, "Column", spacing: 10);
            col.Padding = new RectOffset(5, 5, 20, 20);
            col.FitHeight = true;
            col.ChildAlignment = TextAnchor.UpperLeft;
            // Placed with height 0, so the height measured below can come only from FitHeight.
            col.GetComponent<UiRect>()!.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(300, 0));
            for (var i = 0; i < 3; i++) Ui.Box(col, "Item" + i, UiColor.White).GetComponent<UiRect>()!.SizeDelta = new Vector2(100, 50);
        });
        // An inactive child must give up its own height and also one gap. The two items left make
        // 20 + 50 + 10 + 50 + 20 = 150.
        t.Find("Item1").SetActive(false);
        t.Step();

        var col = t.Get<UiRect>("Column").Rect;
        var a = t.Get<UiRect>("Item0").Rect;
        var b = t.Get<UiRect>("Item2").Rect;
        Assert.Equal(20 + 50 + 10 + 50 + 20, col.Height, 2);
        Assert.Equal(col.YMax - 20, a.YMax, 2);
        // Item2 moves up into the hidden item's place, with its top one gap of 10 below the bottom
        // of Item0.
        Assert.Equal(a.Y - 10, b.YMax, 2);
        Assert.Equal(col.X + 5, a.X, 2);
    }

    [Fact]
    public void Grid_FillsRowsLeftToRightFromTheTop()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            var g = Ui.Grid(c, "Grid", new Vector2(100, 80), new Vector2(10, 20), columns: 3);
            g.ChildAlignment = TextAnchor.UpperLeft;
            // Names count from 0 and the shown level from 1. The last two are locked, which must
            // not change their place in the grid.
            for (var i = 0; i < 5; i++) Ui.LevelButton(g, "LoadLevel " + i, i + 1, locked: i > 2);
        });
        var grid = t.Get<UiRect>("Grid").Rect;
        var first = t.Get<UiRect>("LoadLevel 0").Rect;
        var third = t.Get<UiRect>("LoadLevel 2").Rect;
        var fourth = t.Get<UiRect>("LoadLevel 3").Rect;
        Assert.Equal(new RectF(grid.X, grid.YMax - 80, 100, 80), first);
        // Two steps of cell width plus gap, 2 * (100 + 10) = 220. The fourth cell wraps to the
        // next row, one gap and one cell height lower.
        Assert.Equal(grid.X + 220, third.X, 2);
        Assert.Equal(grid.X, fourth.X, 2);
        Assert.Equal(first.Y - 20 - 80, fourth.Y, 2);
    }

    [Fact]
    public void RotatedRect_TurnsItsCornersAboutThePivot_CounterClockwise()
    {
        var t = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            Ui.Box(c, "Wheel", UiColor.White).At(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(200, 100));
        });
        var wheel = t.Get<UiRect>("Wheel");
        // At places the box by its lower left corner; pivot and position are then set together so
        // that it still covers (100,100) to (300,200) but turns about its centre.
        wheel.Pivot = new Vector2(0.5f, 0.5f);
        wheel.AnchoredPosition = new Vector2(200, 150);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The caller supplies the array of four. Entries 0 and 2 are opposite corners, so their
        // midpoint is the centre, which the turn must leave in place.
        var corners = new Vector3[4];
        wheel.GetWorldCorners(corners);

        // centre (200,150); the bottom-left corner (100,100) turns a quarter anticlockwise to (250,50)
        Assert.Equal(250, corners[0].X, 2);
        Assert.Equal(50, corners[0].Y, 2);
        var mid = (corners[0] + corners[2]) / 2;
        Assert.Equal(200, mid.X, 2);
        Assert.Equal(150, mid.Y, 2);
        // After the turn the box covers x 150 to 250 and y 50 to 250: (200,230) has come inside,
        // and (290,150), inside before, has dropped out.
        Assert.True(wheel.ContainsScreenPoint(new Vector2(200, 230)));
        Assert.False(wheel.ContainsScreenPoint(new Vector2(290, 150)));
    }

    [Fact]
    public void ComputeScreenRect_LaysOutOnDemand_BeforeAnyFrame()
    {
        UiRect? probe = null;
        RectF seen = default;
        _ = new UiTestHost(scene =>
        {
            var c = Ui.Canvas(scene);
            probe = Ui.Box(c, "Probe", UiColor.White).At(AnchorPreset.BottomRight, new Vector2(-10, 10), new Vector2(50, 50)).GetComponent<UiRect>();
            // Measured while the scene is still being built, so the result cannot lean on a layout
            // pass made by a frame. With s = 0.6667 the right edge is at 1273.33 and the bottom at
            // 6.67.
            seen = probe!.ComputeScreenRect();
        }, 1280, 720);
        var s = 720f / 1080f;
        Assert.Equal(1280 - 10 * s, seen.XMax, 2);
        Assert.Equal(10 * s, seen.Y, 2);
    }
}

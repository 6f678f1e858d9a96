using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>The dimming layer over the 3D car park behind the screens that fill the view with their own panels.</summary>
internal static class HubBackdrop
{
    public static GameObject Build(Canvas canvas)
    {
        var dim = Ui.Box(canvas, "Backdrop", UiColor.White);
        dim.Style = new ShapeStyle { Fill = new UiColor(10, 16, 34, 205), FillBottom = new UiColor(6, 9, 20, 225) };
        return dim.GameObject;
    }
}

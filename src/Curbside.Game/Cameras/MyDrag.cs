using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Cameras;

/// <summary>Sits on an invisible full-screen UI element and forwards screen drags to the chase camera.</summary>
public class MyDrag : Script, IDragHandler, IEndDragHandler
{
    public myOrbit? My_Orbit;

    public void OnDrag(PointerEventData data) => My_Orbit?.OnDrag(data.Delta);

    public void OnEndDrag(PointerEventData data) { }
}

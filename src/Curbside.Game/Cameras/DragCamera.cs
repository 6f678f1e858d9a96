using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.Cameras;

/// <summary>Switches the orbit camera on "Camera4" between dragging and still, from an on-screen drag area.</summary>
public class DragCamera : Script
{
    public CameraMove? cm;

    protected override void Start() => StartCoroutine(FindCamera());

    private IEnumerator FindCamera()
    {
        yield return WaitForEndOfFrame.Instance;
        cm = FindWithTag("Camera4")?.GetComponent<CameraMove>();
    }

    public void EnableDrag(bool b)
    {
        if (cm is not null) cm.canDrag = b;
    }
}

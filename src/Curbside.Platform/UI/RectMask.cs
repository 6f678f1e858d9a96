using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>Clips the drawing and the pointer hits of this object's children to its rectangle (a scrolling list's viewport).</summary>
public sealed class RectMask : Behaviour
{
}

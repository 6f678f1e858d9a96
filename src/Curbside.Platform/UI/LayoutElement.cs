using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>Tells the parent's layout group to leave this object where its anchors put it.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; } = true;
}

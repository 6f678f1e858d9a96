using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Marks a button as its screen's way back: Escape (and gamepad B) presses the topmost such button
/// that the pointer could reach. Put it on the same object as the <see cref="Button"/>.
/// </summary>
public sealed class BackButton : Component
{
}

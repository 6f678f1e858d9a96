using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// One pointer (the mouse, a finger, or a scripted click) as the event system tracks it, handed to
/// every pointer handler. Positions are screen pixels with the origin at the bottom left, y up. The
/// same instance is reused for the pointer's whole life: copy what you keep. Main thread only.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse (and of a finger reported as touch 0).</summary>
    public const int MousePointerId = 0;

    /// <summary>The pointer id of clicks made by <see cref="EventSystem.Click(Button)"/>.</summary>
    public const int ScriptPointerId = -100;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>
    /// Movement since the previous event of the same kind: in a drag event, since the last drag event
    /// (since the press for the first), so the deltas of one drag add up to its whole movement.
    /// </summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of a scroll event (positive up), in wheel steps.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the pointer-down (or would receive the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it went down, before looking up handlers.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>True until the pointer has moved far enough to start a drag; a press still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    internal Vector2 LastDragPosition { get; set; }
    internal bool HoverPersists { get; set; }
}

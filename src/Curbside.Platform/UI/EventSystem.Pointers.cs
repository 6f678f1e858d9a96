using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

public sealed partial class EventSystem
{
    private sealed class PointerState(int id)
    {
        public readonly PointerEventData Data = new(id);
        public bool Pressed;
        public bool Seen;
        public bool Known;
        public bool Fresh;
    }

    // PERF: pointer states live for the engine's life and are reused by id
    private readonly List<PointerState> pointers = [];
    private readonly PointerState scriptPointer = new(PointerEventData.ScriptPointerId);

    // PERF: cached event functions, so dispatch makes no closures
    private static readonly Action<IPointerDownHandler, PointerEventData> DownFn = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpFn = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickFn = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterFn = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitFn = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragFn = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragFn = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragFn = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollFn = static (h, d) => h.OnScroll(d);

    private PointerState? FindPointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Data.PointerId == id && pointers[i].Known) return pointers[i];
        return null;
    }

    private PointerState GetPointer(int id)
    {
        PointerState? free = null;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Known && p.Data.PointerId == id) return p;
            if (!p.Known) free ??= p;
        }
        if (free is null)
        {
            free = new PointerState(id);
            pointers.Add(free);
        }
        free.Data.PointerId = id;
        free.Known = true;
        free.Pressed = false;
        free.Seen = false;
        free.Fresh = true;
        return free;
    }

    /// <summary>
    /// The mouse (or the finger reported as touch 0, which takes its place) is pointer 0 and keeps
    /// hovering while the mouse is present; every other finger is a pointer of its own id that
    /// leaves when lifted.
    /// </summary>
    private void ProcessPointers()
    {
        var input = Engine.Input;
        for (var i = 0; i < pointers.Count; i++) pointers[i].Seen = false;

        var haveZero = false;
        var zeroPos = Vector2.Zero;
        var zeroPressed = false;
        if (input.MousePresent)
        {
            haveZero = true;
            zeroPos = input.MousePosition;
            zeroPressed = input.GetMouseButton(0);
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            if (t.FingerId == PointerEventData.MousePointerId)
            {
                haveZero = true;
                zeroPos = t.Position;
                zeroPressed = down;
                continue;
            }
            Feed(GetPointer(t.FingerId), t.Position, down, hoverPersists: false);
        }
        if (haveZero) Feed(GetPointer(PointerEventData.MousePointerId), zeroPos, zeroPressed, hoverPersists: input.MousePresent);

        // pointers that went away: release and leave
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!p.Known || p.Seen) continue;
            if (p.Pressed)
            {
                Release(p.Data, Raycast(p.Data.Position));
                p.Pressed = false;
            }
            HandleEnterExit(p.Data, null);
            p.Known = false;
        }

        var wheel = input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f && input.MousePresent)
        {
            var d = GetPointer(PointerEventData.MousePointerId).Data;
            // the axis reads 0.1 per wheel step
            d.ScrollDelta = new Vector2(0f, wheel * 10f);
            ExecuteHierarchy(Raycast(input.MousePosition), d, ScrollFn);
            d.ScrollDelta = Vector2.Zero;
        }
    }

    private void Feed(PointerState p, Vector2 position, bool pressed, bool hoverPersists)
    {
        var d = p.Data;
        p.Seen = true;
        d.HoverPersists = hoverPersists;
        d.Delta = p.Fresh ? Vector2.Zero : position - d.Position;
        p.Fresh = false;
        d.Position = position;
        var hit = Raycast(position);

        if (pressed || hoverPersists || p.Pressed) HandleEnterExit(d, hit);
        if (pressed && !p.Pressed)
        {
            p.Pressed = true;
            Press(d, hit);
        }
        else if (pressed) Drag(d);
        else if (p.Pressed)
        {
            p.Pressed = false;
            Release(d, hit);
        }
        if (!pressed && !hoverPersists) HandleEnterExit(d, null);
    }

    private void Press(PointerEventData d, GameObject? hit)
    {
        ShowFocus = false;
        d.IsPressed = true;
        d.Used = false;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.PressPosition = d.Position;
        d.LastDragPosition = d.Position;
        d.RawPointerPress = hit;

        // pressing anything but the selected selectable drops the selection; a selectable then takes it
        var selectHandler = GetEventHandler<Selectable>(hit);
        if (selectHandler != CurrentSelectedGameObject) SetSelectedGameObject(null);

        var pressTarget = ExecuteHierarchy(hit, d, DownFn) ?? GetEventHandler<IPointerClickHandler>(hit);
        d.PointerPress = pressTarget;
        d.PointerDrag = GetEventHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData d)
    {
        if (d.PointerDrag is null) return;
        if (!d.Dragging && Vector2.Distance(d.Position, d.PressPosition) >= DragThreshold)
        {
            Execute(d.PointerDrag, d, BeginDragFn);
            d.Dragging = true;
        }
        if (!d.Dragging) return;
        if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
        {
            // the press turned into a drag of something else: the pressed object lets go, no click
            Execute(d.PointerPress, d, UpFn);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        if (d.Position == d.LastDragPosition) return;
        var frameDelta = d.Delta;
        d.Delta = d.Position - d.LastDragPosition;
        d.LastDragPosition = d.Position;
        if (d.PointerDrag is not null) Execute(d.PointerDrag, d, DragFn);
        d.Delta = frameDelta;
    }

    private void Release(PointerEventData d, GameObject? hit)
    {
        // movement since the last drag event still belongs to the drag
        if (d.Dragging && d.PointerDrag is not null && d.Position != d.LastDragPosition)
        {
            var frameDelta = d.Delta;
            d.Delta = d.Position - d.LastDragPosition;
            d.LastDragPosition = d.Position;
            Execute(d.PointerDrag, d, DragFn);
            d.Delta = frameDelta;
        }
        d.IsPressed = false;
        if (d.PointerPress is not null) Execute(d.PointerPress, d, UpFn);
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit);
        if (d.PointerPress is not null && d.PointerPress == clickHandler && d.EligibleForClick) Execute(d.PointerPress, d, ClickFn);
        if (d.Dragging && d.PointerDrag is not null) Execute(d.PointerDrag, d, EndDragFn);
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    /// <summary>Exit for the objects the pointer left, then enter for those it came into (below their common ancestor).</summary>
    private static void HandleEnterExit(PointerEventData d, GameObject? now)
    {
        var old = d.PointerEnter;
        if (old == now) return;
        Transform? common = null;
        if (old is not null && now is not null)
        {
            for (var t = now.Transform; t is not null; t = t.Parent)
            {
                if (!old.Transform.IsChildOf(t)) continue;
                common = t;
                break;
            }
        }
        if (old is not null)
        {
            for (var t = old.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, d, ExitFn);
        }
        d.PointerEnter = now;
        if (now is not null)
        {
            for (var t = now.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, d, EnterFn);
        }
    }

    /// <summary>
    /// Presses <paramref name="button"/> as a finger would: enter, down and up with a click on its
    /// centre, then leaving, through the same handlers as a real pointer (so it is selected before its
    /// listeners run). Runs at once, inside the call. Returns false, doing nothing, when the button is
    /// not active and interactable. Logs a warning when other UI covers the button's centre, since a
    /// player could not press it there. Main thread.
    /// </summary>
    public bool Click(Button button)
    {
        if (button is null || button.IsDestroyed || !button.IsInteractable) return false;
        // a script may show a panel and press its button between two frames
        LayoutAll();
        var target = button.GameObject;
        Vector2 center;
        if (button.GetComponent<UiRect>() is { } ur)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            ur.GetWorldCorners(c);
            center = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
            var over = Raycast(center);
            if (over is null || GetEventHandler<IPointerClickHandler>(over) != target)
                Engine.Log.Warning($"click '{target.Name}': its centre is covered by '{over?.Name ?? "nothing that catches the pointer"}'");
        }
        else center = Vector2.Zero;

        var p = scriptPointer;
        var d = p.Data;
        d.Position = center;
        d.Delta = Vector2.Zero;
        HandleEnterExit(d, target);
        p.Pressed = true;
        Press(d, target);
        p.Pressed = false;
        Release(d, target);
        HandleEnterExit(d, null);
        return true;
    }

    /// <summary>Clicks the first active, interactable button named <paramref name="name"/> in hierarchy order; false when there is none.</summary>
    public bool Click(string name)
    {
        var b = UiLookup.FindButton(Engine, name);
        return b is not null && Click(b);
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled component of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls the handler on every live component of <paramref name="go"/> that implements T.</summary>
    private static bool Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> fn) where T : class
    {
        var any = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && IsLive(comps[i]))
            {
                fn(h, d);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="go"/>; returns the object that took it.</summary>
    private static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData d, Action<T, PointerEventData> fn) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target is not null) Execute(target, d, fn);
        return target;
    }
}

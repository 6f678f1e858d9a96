using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

public sealed partial class EventSystem
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.11f;

    private MoveDirection? heldDirection;
    private float nextRepeat;

    /// <summary>
    /// Arrow keys (and the d-pad, which the input maps to them) move the focus among the navigable
    /// buttons, Tab and Shift+Tab step through all of them in hierarchy order, Enter (gamepad A) presses the focused one and Escape
    /// (gamepad B) presses the screen's back button.
    /// </summary>
    private void ProcessKeys()
    {
        var input = Engine.Input;
        var now = Engine.Time.UnscaledTime;

        MoveDirection? dir = null;
        if (input.GetKeyDown(KeyCode.Up)) dir = MoveDirection.Up;
        else if (input.GetKeyDown(KeyCode.Down)) dir = MoveDirection.Down;
        else if (input.GetKeyDown(KeyCode.Left)) dir = MoveDirection.Left;
        else if (input.GetKeyDown(KeyCode.Right)) dir = MoveDirection.Right;
        if (dir is not null)
        {
            heldDirection = dir;
            nextRepeat = now + RepeatDelay;
        }
        else if (heldDirection is { } h)
        {
            if (!input.GetKey(KeyOf(h))) heldDirection = null;
            else if (now >= nextRepeat)
            {
                dir = h;
                nextRepeat = now + RepeatInterval;
            }
        }

        if (dir is { } d) Navigate(d);
        if (input.GetKeyDown(KeyCode.Tab))
            Step(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1);
        if (input.GetKeyDown(KeyCode.Enter)) Submit();
        if (input.GetKeyDown(KeyCode.Escape)) PressBack();
    }

    private static KeyCode KeyOf(MoveDirection d) => d switch
    {
        MoveDirection.Up => KeyCode.Up,
        MoveDirection.Down => KeyCode.Down,
        MoveDirection.Left => KeyCode.Left,
        _ => KeyCode.Right,
    };

    /// <summary>The selected selectable while it can still take keys.</summary>
    private Selectable? Focused()
    {
        var go = CurrentSelectedGameObject;
        if (go is null || !go.ActiveInHierarchy) return null;
        var s = go.GetComponent<Selectable>();
        // a button reached by Tab keeps the keys, arrows or not
        return s is not null && IsCandidate(s, byArrows: false) ? s : null;
    }

    /// <summary>Moves the focus one step; with nothing focused, focuses the first button. Main thread.</summary>
    public void Navigate(MoveDirection direction)
    {
        ShowFocus = true;
        var cur = Focused();
        if (cur is not null && cur.OnMove(direction)) return;
        var next = cur is null ? FirstCandidate() : Neighbour(cur, direction);
        if (next is not null) Focus(next);
    }

    private void Step(int by)
    {
        ShowFocus = true;
        var cur = Focused();
        // Tab is rare: a sorted copy is fine here
        var order = new List<Selectable>();
        for (var i = 0; i < selectables.Count; i++)
            if (IsCandidate(selectables[i], byArrows: false)) order.Add(selectables[i]);
        if (order.Count == 0) return;
        order.Sort((a, b) => DrawsAbove(a.GameObject, b.GameObject) ? 1 : DrawsAbove(b.GameObject, a.GameObject) ? -1 : 0);
        var at = cur is null ? -1 : order.IndexOf(cur);
        var next = at < 0 ? order[0] : order[((at + by) % order.Count + order.Count) % order.Count];
        Focus(next);
    }

    private void Focus(Selectable s)
    {
        SetSelectedGameObject(s.GameObject);
        if (ScrollRect.Around(s.GameObject) is { } scroll && s.GetComponent<UiRect>() is { } r) scroll.ScrollIntoView(r);
    }

    private void Submit()
    {
        var cur = Focused();
        if (cur is null)
        {
            // the first Enter shows where the focus is rather than pressing something unseen
            if (FirstCandidate() is { } f)
            {
                ShowFocus = true;
                Focus(f);
            }
            return;
        }
        cur.OnSubmit();
    }

    /// <summary>Presses the topmost back button the pointer could reach. Main thread.</summary>
    public bool PressBack()
    {
        Button? best = null;
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (selectables[i] is not Button b || b.GetComponent<BackButton>() is null || !b.IsInteractable) continue;
            if (!Reachable(b)) continue;
            if (best is null || DrawsAbove(b.GameObject, best.GameObject)) best = b;
        }
        if (best is null || !Click(best)) return false;
        // a key went back: the next screen shows where the focus is, as after an arrow key
        ShowFocus = true;
        return true;
    }

    /// <summary>Whether the focus may move to <paramref name="s"/>: by the arrow keys only when it is <see cref="Selectable.Navigable"/>, by Tab always.</summary>
    private bool IsCandidate(Selectable s, bool byArrows = true)
    {
        if (!s.IsInteractable || (byArrows && !s.Navigable)) return false;
        var canvas = RootCanvas(s.GameObject);
        return canvas is { KeyboardNavigation: true } && Reachable(s);
    }

    /// <summary>Whether a pointer at the selectable's centre would reach it: no panel or dialog covers it. Main thread.</summary>
    public bool IsReachable(Selectable s) => Reachable(s);

    /// <summary>
    /// A pointer at the selectable's centre would reach it (no panel covers it), or it sits in a
    /// scrolling list whose view is uncovered.
    /// </summary>
    private bool Reachable(Selectable s)
    {
        if (s.GetComponent<UiRect>() is not { } r) return false;
        var hit = Raycast(CenterOf(r));
        if (hit is not null && GetEventHandler<Selectable>(hit) == s.GameObject) return true;
        if (ScrollRect.Around(s.GameObject) is not { } scroll || scroll.GetComponent<UiRect>() is not { } view) return false;
        var viewHit = Raycast(CenterOf(view));
        return viewHit is not null && viewHit.Transform.IsChildOf(scroll.Transform);
    }

    private static Vector2 CenterOf(UiRect r)
    {
        var c = r.Rect.Center;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiRect>() is { HasTransform: true } ur) c = UiLayout.ApplyTransform(ur, c);
        return c;
    }

    private Selectable? FirstCandidate()
    {
        if (FirstSelected?.GetComponent<Selectable>() is { } fs && IsCandidate(fs)) return fs;
        Selectable? best = null;
        var bestPos = Vector2.Zero;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!IsCandidate(s)) continue;
            var c = CenterOf(s.GetComponent<UiRect>()!);
            // top row first (within a few pixels), then leftmost
            if (best is null || c.Y > bestPos.Y + 4f || (MathF.Abs(c.Y - bestPos.Y) <= 4f && c.X < bestPos.X))
            {
                best = s;
                bestPos = c;
            }
        }
        return best;
    }

    /// <summary>The candidate nearest in the direction, preferring those in line with the current one.</summary>
    private Selectable? Neighbour(Selectable from, MoveDirection direction)
    {
        var axis = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var fromRect = from.GetComponent<UiRect>()!;
        var origin = CenterOf(fromRect);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !IsCandidate(s)) continue;
            var sRect = s.GetComponent<UiRect>()!;
            var v = CenterOf(sRect) - origin;
            var along = Vector2.Dot(v, axis);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * axis.Y - v.Y * axis.X);
            // what counts sideways is the gap between the two boxes, not between their centres: a wide
            // slider under a small toggle at the end of its row is the next one down
            var halfSpans = axis.X != 0f
                ? (fromRect.Rect.Height + sRect.Rect.Height) * 0.5f
                : (fromRect.Rect.Width + sRect.Rect.Width) * 0.5f;
            var gap = MathF.Max(0f, across - halfSpans);
            var score = along + gap * 4f + across * 0.1f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private Canvas? RootCanvas(GameObject go)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (go.Transform.IsChildOf(canvases[i].Transform)) return canvases[i];
        return null;
    }

    /// <summary>Whether <paramref name="a"/> draws after (above) <paramref name="b"/>.</summary>
    private bool DrawsAbove(GameObject a, GameObject b)
    {
        var ca = RootCanvas(a);
        var cb = RootCanvas(b);
        if (ca != cb)
        {
            var ia = ca is null ? -1 : canvases.IndexOf(ca);
            var ib = cb is null ? -1 : canvases.IndexOf(cb);
            return ia > ib;
        }
        return HierarchyOrder.Compare(a, b) > 0;
    }
}

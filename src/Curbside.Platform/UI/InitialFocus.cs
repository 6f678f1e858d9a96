using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Put on a screen or dialog: when it shows, the keyboard and gamepad focus moves to <see cref="First"/>;
/// when it hides with the focus still inside it, the focus goes back to where it was before, so
/// closing a dialog returns to the button that opened it.
/// </summary>
public sealed class InitialFocus : Behaviour
{
    public GameObject? First { get; set; }

    private GameObject? before;

    protected internal override void OnEnable()
    {
        if (Engine is null || First is null) return;
        var events = EventSystem.Of(Engine);
        before = events.CurrentSelectedGameObject;
        events.SetSelectedGameObject(First);
        if (ScrollRect.Around(First) is { } scroll && First.GetComponent<UiRect>() is { } r) scroll.ScrollIntoView(r);
    }

    protected internal override void OnDisable()
    {
        if (Engine is null) return;
        var events = EventSystem.Of(Engine);
        var now = events.CurrentSelectedGameObject;
        if (now is null || now.Transform.IsChildOf(Transform) || ReferenceEquals(now, GameObject))
            events.SetSelectedGameObject(before is { IsDestroyed: false, ActiveInHierarchy: true } ? before : null);
        before = null;
    }
}

namespace Curbside.Platform.UI;

/// <summary>
/// A button: a click (pointer down and up over it without dragging away, Enter or gamepad A while it
/// has the focus, or <see cref="EventSystem.Click(Button)"/>) calls <see cref="OnClick"/>'s listeners
/// in the order they were added. The button is already the event system's selected object when its
/// listeners run. A button that is not interactable does nothing. Main thread only.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }

    public override void OnSubmit()
    {
        if (!IsInteractable) return;
        Flash();
        OnClick.Invoke();
    }
}

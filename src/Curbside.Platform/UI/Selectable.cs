using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>
/// Base of the widgets a player operates (buttons, toggles, sliders): interactable or not, tinted by
/// state (normal, hovered, pressed, disabled), selected on pointer-down and reachable by keyboard and
/// gamepad navigation while <see cref="Navigable"/>. A disabled selectable still blocks the pointer
/// with its graphic but reacts to nothing. Main thread only.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private int hoverCount;
    private int pressCount;
    private EventSystem? registeredWith;
    private float flashUntil = -1f;
    private Sprite? spriteBeforeSwap;
    private bool swapped;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressCount = 0;
            UpdateVisual();
        }
    }

    /// <summary>The graphic the state tints; the object's own graphic when not set before it wakes.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Shown instead of the target image's sprite while the selectable is not interactable.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>Graphics on the face (caption, icon) that fade while the selectable is not interactable.</summary>
    public List<Graphic> ContentGraphics { get; } = [];

    /// <summary>
    /// Whether the arrow keys and the d-pad can move the focus here (and the first Enter shows it);
    /// Tab reaches it either way. Buttons that sit beside driving controls set it false, so steering
    /// with the arrows never lands the focus on them.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public bool IsHovered => hoverCount > 0;
    public bool IsPressed => pressCount > 0;

    /// <summary>Shows this state whatever the pointer does, for galleries and screenshots; null in play.</summary>
    public SelectionState? PreviewState { get; set; }

    public SelectionState CurrentState =>
        PreviewState is { } preview ? preview
        : !IsInteractable ? SelectionState.Disabled
        : (IsPressed && IsHovered) || Flashing ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    private bool Flashing => flashUntil >= 0f && Engine is { } e && e.Time.UnscaledTime < flashUntil;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (Engine is { } engine)
        {
            registeredWith = EventSystem.Of(engine);
            registeredWith.Register(this);
        }
        UpdateVisual();
    }

    protected internal override void OnDisable()
    {
        hoverCount = 0;
        pressCount = 0;
        flashUntil = -1f;
        registeredWith?.Unregister(this);
        registeredWith = null;
        UpdateVisual();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        pressCount++;
        Engine?.GetService<EventSystem>()?.SetSelectedGameObject(GameObject);
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0) pressCount--;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hoverCount++;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (hoverCount > 0) hoverCount--;
        UpdateVisual();
    }

    /// <summary>Enter or gamepad A on the focused selectable. Main thread, in the event system's step.</summary>
    public virtual void OnSubmit() { }

    /// <summary>An arrow key on the focused selectable; return true to keep the focus here (a slider's left and right).</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Shows the pressed state briefly, for presses that come from the keyboard.</summary>
    protected void Flash()
    {
        if (Engine is { } e) flashUntil = e.Time.UnscaledTime + 0.12f;
        UpdateVisual();
    }

    /// <summary>Puts the state's tint on the target graphic. The event system calls it every frame for flashes to end.</summary>
    internal void UpdateVisual()
    {
        var g = TargetGraphic;
        if (g is null) return;
        var c = Colors;
        var state = CurrentState;
        var color = state switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            _ => c.Normal,
        };
        g.StateTint = ColorBlock.ToTint(color, c.ColorMultiplier);
        g.PressDepth = state == SelectionState.Pressed ? 1f : 0f;
        var disabled = state == SelectionState.Disabled;
        if (g is Image img && DisabledSprite is not null && disabled != swapped)
        {
            if (disabled)
            {
                spriteBeforeSwap = img.Sprite;
                img.Sprite = DisabledSprite;
            }
            else img.Sprite = spriteBeforeSwap;
            swapped = disabled;
        }
        for (var i = 0; i < ContentGraphics.Count; i++)
            ContentGraphics[i].StateTint = disabled ? new System.Numerics.Vector4(1f, 1f, 1f, 0.5f) : System.Numerics.Vector4.One;
        OnStateChanged(state);
    }

    /// <summary>For widgets that show their state in more than the tint (a toggle's knob).</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    /// <summary>Whether <paramref name="go"/> is this selectable's object.</summary>
    internal bool Owns(GameObject go) => go == GameObject;
}

using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// An on/off switch: a click, Enter or gamepad A flips <see cref="IsOn"/> and calls
/// <see cref="OnValueChanged"/> with the new state. Shows its state by a check graphic (shown while
/// on) and, for a sliding switch, a knob that moves to the right end and a track that takes
/// <see cref="OnColor"/>. Main thread only.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown (enabled) while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>A knob that sits at the left end while off and the right end while on.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The image that takes <see cref="OnColor"/> or <see cref="OffColor"/>.</summary>
    public Image? Track { get; set; }
    public UiColor OnColor { get; set; } = UiColor.White;
    public UiColor OffColor { get; set; } = UiColor.White;

    /// <summary>Gap in canvas units between the knob and the end of the track it sits at.</summary>
    public float KnobInset { get; set; } = 7f;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (when a panel shows stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    public override void OnSubmit()
    {
        if (!IsInteractable) return;
        Flash();
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    private void Refresh()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
        if (Track is not null) Track.Color = isOn ? OnColor : OffColor;
        if (Knob is not null)
        {
            var x = isOn ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
            Knob.Pivot = new Vector2(x, Knob.Pivot.Y);
            Knob.AnchoredPosition = new Vector2(isOn ? -KnobInset : KnobInset, Knob.AnchoredPosition.Y);
        }
    }
}

using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>
/// The small operations the hub's buttons need: quit, show, hide and toggle panels, open a web link,
/// switch between the garage's five pickers; and the developer's debug keys.
/// </summary>
public class MainUtility : Script
{
    public GameObject? Colorpicker;
    public GameObject? flagpicker;
    public GameObject? decalpicker;
    public GameObject? stickerpicker;
    public GameObject? ringpiker;

    protected override void Update() => DevMode.PollDebugKeys(Game);

    public void Exit() => Application.Of(Game).Quit();

    public void Exit_True() => Application.Of(Game).Quit();

    public void Exit_False(GameObject? panel) => panel?.SetActive(false);

    public void SetTrue(GameObject? target) => target?.SetActive(true);

    public void SetFalse(GameObject? target) => target?.SetActive(false);

    /// <summary>Shows the object when its own active flag is off, else hides it, whatever its parents do.</summary>
    public void ToggleObject(GameObject? target) => target?.SetActive(!target.ActiveSelf);

    /// <summary>Shows the panel (a loading overlay does the loading itself).</summary>
    public void LoadLevel(GameObject? panel) => panel?.SetActive(true);

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public void OpenURL(string val) => Application.Of(Game).OpenURL(val);

    // each switch hides the other four pickers; the button's second binding shows its own
    public void ColorPickerON() => Hide(ringpiker, stickerpicker, decalpicker, flagpicker);

    public void FlagPickerON() => Hide(ringpiker, stickerpicker, decalpicker, Colorpicker);

    public void DecalPickerON() => Hide(ringpiker, stickerpicker, flagpicker, Colorpicker);

    public void StickerPickerON() => Hide(ringpiker, decalpicker, flagpicker, Colorpicker);

    public void RingPickerON() => Hide(stickerpicker, decalpicker, flagpicker, Colorpicker);

    private static void Hide(GameObject? a, GameObject? b, GameObject? c, GameObject? d)
    {
        a?.SetActive(false);
        b?.SetActive(false);
        c?.SetActive(false);
        d?.SetActive(false);
    }
}

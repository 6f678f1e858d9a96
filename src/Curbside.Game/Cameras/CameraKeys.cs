using Curbside.Game.Menus;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;

namespace Curbside.Game.Cameras;

/// <summary>
/// The keys that turn and zoom the view, for players without a mouse or a touch screen: Q and E turn
/// it (the gamepad's shoulder buttons press them), Z and X move the orbit camera nearer and further.
/// A key a driving action has been put on drives instead.
/// </summary>
public static class CameraKeys
{
    /// <summary>How fast a held key turns the view.</summary>
    public const float TurnDegreesPerSecond = 90f;

    /// <summary>How fast a held key changes the orbit camera's distance, as a share of it per second.</summary>
    public const float ZoomPerSecond = 1f;

    /// <summary>−1 while Q is held, 1 while E is held, 0 with both or neither.</summary>
    public static float Turn(InputState input, IPreferenceStore prefs) => Held(input, prefs, KeyCode.E) - Held(input, prefs, KeyCode.Q);

    /// <summary>−1 while Z (nearer) is held, 1 while X (further) is held.</summary>
    public static float Zoom(InputState input, IPreferenceStore prefs) => Held(input, prefs, KeyCode.X) - Held(input, prefs, KeyCode.Z);

    private static float Held(InputState input, IPreferenceStore prefs, KeyCode key) =>
        input.GetKey(key) && KeyBindings.ActionOn(prefs, key) is null ? 1f : 0f;
}

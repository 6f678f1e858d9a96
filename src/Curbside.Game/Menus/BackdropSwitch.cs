using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>Put on a screen: <see cref="Backdrop"/> (the dimming layer, or a 3D set the screen replaces) hides while the screen shows.</summary>
public class BackdropSwitch : Script
{
    public GameObject? Backdrop;

    protected override void OnEnable() => Backdrop?.SetActive(false);

    protected override void OnDisable() => Backdrop?.SetActive(true);
}

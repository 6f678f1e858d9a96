using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>Stores a control choice under "Controll" (nothing reads it back).</summary>
public class ControllSelection : Script
{
    public void SelectControl(int id) => Prefs.SetInt(SaveKeys.Controll, id);

    public void SetFalse(GameObject? target) => target?.SetActive(false);
}

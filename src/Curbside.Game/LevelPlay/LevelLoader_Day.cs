using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Shows child L of its own object, L being the stored level number; the children start hidden.</summary>
public class LevelLoader_Day : Script
{
    protected override void Start()
    {
        var level = new SaveData(Prefs).LevelNumber(ModesManager.modeNo);
        var index = LevelLoader.ClampLevel(level, Transform.ChildCount, Log, "levels");
        if (index >= 0) Transform.GetChild(index).GameObject.SetActive(true);
    }
}

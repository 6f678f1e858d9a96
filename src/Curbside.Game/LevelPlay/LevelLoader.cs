using System.Globalization;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Creates the level of the stored level number from the mode's level templates.</summary>
public class LevelLoader : Script
{
    public List<Prefab> _levelPrefebs = [];
    public string scenename = "Controller";

    protected override void Start()
    {
        if (Scenes.GetSceneByName(scenename) is { } scene) Scenes.SetActiveScene(scene);
        var level = new SaveData(Prefs).LevelNumber(ModesManager.modeNo);
        var index = ClampLevel(level, _levelPrefebs.Count, Log, "level templates");
        if (index < 0) return;
        var template = _levelPrefebs[index];
        var copy = Game.Instantiate(template);
        copy.Transform.SetParent(Transform, keepWorldPose: true);
        if (GameController._instance is { } hub && hub._levelNoText is not null)
            hub._levelNoText.Value = (new SaveData(Prefs).LevelNumber(ModesManager.modeNo) + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A level number beyond the list plays the mode's last level (with one log line) rather than
    /// failing; -1 when the list is empty.
    /// </summary>
    internal static int ClampLevel(int level, int count, Platform.Hosting.Log log, string what)
    {
        if (count == 0)
        {
            log.Warning($"no {what} to load");
            return -1;
        }
        if (level >= 0 && level < count) return level;
        var last = count - 1;
        log.Warning($"level number {level} is beyond the {count} {what} of mode {ModesManager.modeNo}; loading level {last}");
        return level < 0 ? 0 : last;
    }
}

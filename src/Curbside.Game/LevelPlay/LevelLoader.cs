using System.Globalization;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.LevelPlay;

/// <summary>Creates the level of the stored level number from the mode's level templates.</summary>
public class LevelLoader : Script
{
    public List<Prefab> _levelPrefebs = [];
    public string scenename = "Controller";

    /// <summary>Levels whose file is faulty, by level number, with the reason; their entry in the list is a stand-in.</summary>
    public Dictionary<int, string> _levelProblems = [];

    protected override void Start()
    {
        if (Scenes.GetSceneByName(scenename) is { } scene) Scenes.SetActiveScene(scene);
        var level = new SaveData(Prefs).LevelNumber(ModesManager.modeNo);
        var index = ClampLevel(level, _levelPrefebs.Count, Log, "level templates");
        // no level to play: back to the hub with the reason, rather than a car on no ground
        if (index < 0)
        {
            BackToHub($"Mode {ModesManager.modeNo + 1} has no levels to play.");
            return;
        }
        if (_levelProblems.TryGetValue(index, out var problem))
        {
            Log.Warning($"level {index} of mode {ModesManager.modeNo} cannot be played: {problem}");
            BackToHub(LevelSelect_Day.UnavailableMessage(index, problem));
            return;
        }
        var template = _levelPrefebs[index];
        var copy = Game.Instantiate(template);
        copy.Transform.SetParent(Transform, keepWorldPose: true);
        // the level that was loaded, which a stored number out of range is not
        if (GameController._instance is { } hub && hub._levelNoText is not null)
            hub._levelNoText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void BackToHub(string message)
    {
        if (GameController._instance?._playerCar?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        LevelNotice.Post(Game, message);
        Scenes.LoadScene(PauseMen.GarageScene);
    }

    /// <summary>
    /// A level number beyond the list plays the mode's last level, and a negative one the first (with
    /// one log line each) rather than failing; -1 when the list is empty.
    /// </summary>
    internal static int ClampLevel(int level, int count, Platform.Hosting.Log log, string what)
    {
        if (count == 0)
        {
            log.Warning($"no {what} to load in mode {ModesManager.modeNo}");
            return -1;
        }
        if (level >= 0 && level < count) return level;
        var chosen = level < 0 ? 0 : count - 1;
        var why = level < 0 ? "below 0" : $"beyond the {count} {what} of mode {ModesManager.modeNo}";
        log.Warning($"level number {level} is {why}; loading level {chosen}");
        return chosen;
    }
}

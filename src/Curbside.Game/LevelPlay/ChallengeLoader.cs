using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Creates the challenge the vehicle type's stored level index picks, from the type's challenge templates.</summary>
public class ChallengeLoader : Script
{
    public VehicleType vehicle;
    public List<Prefab> challenges = [];

    /// <summary>The index of the challenge that was created; -1 before.</summary>
    public int Current { get; private set; } = -1;

    protected override void Start()
    {
        // the count of open challenges must exist for the judge's rule to raise it
        ChallengeProgress.OpenCount(Prefs, vehicle);
        var stored = Prefs.GetInt(SaveKeys.LevelID(vehicle));
        if (challenges.Count == 0)
        {
            Log.Warning($"no {SaveKeys.VehicleName(vehicle)} challenges to load");
            return;
        }
        var index = Math.Clamp(stored, 0, challenges.Count - 1);
        if (index != stored) Log.Warning($"{SaveKeys.LevelID(vehicle)} {stored} is beyond the {challenges.Count} challenges; loading {index}");
        Current = index;
        var copy = Game.Instantiate(challenges[index]);
        copy.Transform.SetParent(Transform, keepWorldPose: true);
        if (GameController._instance?._levelNoText is { } label) label.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
    }
}

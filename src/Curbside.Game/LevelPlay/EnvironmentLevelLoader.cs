using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// What the night, dust, rain and snow loaders share: show one of the scene's level objects by the
/// car's level index of that mode, and write the level number to two labels.
/// </summary>
public abstract class EnvironmentLevelLoader : Script
{
    public VehicleType vehicleType;
    public List<GameObject> Levels = [];
    public int num;
    public int levelnum;
    public Text? completelevelText;

    /// <summary>The mode number this loader serves.</summary>
    protected abstract int Mode { get; }

    /// <summary>The corner label of the level number.</summary>
    protected abstract Text? CornerLabel { get; }

    /// <summary>True when the corner label is written before the complete-panel text.</summary>
    protected virtual bool CornerFirst => false;

    protected override void Start()
    {
        var index = Prefs.GetInt(SaveKeys.CarLevelIDOfMode(Mode));
        levelnum = index + 1;
        if (Prefs.GetInt(SaveKeys.ModesLevel) == Mode) ShowOnly(index);
        var n = levelnum.ToString(CultureInfo.InvariantCulture);
        if (CornerFirst) SetCorner(n);
        if (completelevelText is not null) completelevelText.Value = "Level No " + n;
        if (!CornerFirst) SetCorner(n);
    }

    private void SetCorner(string n)
    {
        if (CornerLabel is { } label) label.Value = n;
    }

    /// <summary>Makes entry <paramref name="numm"/> of <see cref="Levels"/> the only active one (none if it matches no entry).</summary>
    protected void ShowOnly(int numm)
    {
        for (var i = 0; i < Levels.Count; i++) Levels[i]?.SetActive(i == numm);
    }
}

namespace Curbside.Content.Levels;

/// <summary>
/// Checks the level files under a folder: each one loads and passes its field checks, its stored
/// difficulty is what its course rates, and it is exactly what the generator makes for its place.
/// </summary>
public static class LevelCheck
{
    /// <summary>One line per faulty file, naming it and what is wrong; empty when every file checks out.</summary>
    public static List<string> Faults(string root, int modes = 5)
    {
        var faults = new List<string>();
        for (var mode = 0; mode < modes; mode++)
        {
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var path = LevelFile.PathOf(root, mode, level);
                try
                {
                    var data = LevelFile.Load(path);
                    var rated = LevelDifficulty.Rate(data);
                    if (MathF.Abs(rated - data.Difficulty) > 0.05f)
                        faults.Add($"{path}: difficulty is stored as {data.Difficulty} but the course rates {rated}");
                    else if (LevelFile.Serialize(data) != LevelFile.Serialize(CourseGenerator.Generate(mode, level)))
                        faults.Add($"{path}: differs from the generator's output; run 'generate'");
                }
                catch (LevelFormatException ex)
                {
                    faults.Add(ex.Message);
                }
            }
        }
        return faults;
    }
}

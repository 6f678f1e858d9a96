namespace Curbside.Content.Levels;

/// <summary>The word the level grid shows for a level's difficulty rating, and its colour.</summary>
public static class LevelBand
{
    public static string Of(float difficulty) => difficulty switch
    {
        < 25f => "EASY",
        < 45f => "MEDIUM",
        < 65f => "HARD",
        _ => "EXPERT",
    };

    /// <summary>Green, yellow, orange, red, as RGB.</summary>
    public static (byte R, byte G, byte B) Colour(string band) => band switch
    {
        "EASY" => (56, 190, 110),
        "MEDIUM" => (232, 186, 40),
        "HARD" => (240, 128, 40),
        _ => (226, 64, 72),
    };
}

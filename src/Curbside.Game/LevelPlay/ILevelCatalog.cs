namespace Curbside.Game.LevelPlay;

/// <summary>
/// Which levels of a mode can be played: the level files are read by the content side, which registers
/// this as an engine service so the level selection can mark a level whose file is faulty.
/// </summary>
public interface ILevelCatalog
{
    /// <summary>Why level <paramref name="level"/> of <paramref name="mode"/> cannot be played (its file's fault), or null when it can.</summary>
    string? Problem(int mode, int level);
}

namespace Curbside.Game.Tests;

/// <summary>Level-play tests reach the game's singletons (<c>GameController._instance</c>, <c>SoundManager.Instance</c>, …) and run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;

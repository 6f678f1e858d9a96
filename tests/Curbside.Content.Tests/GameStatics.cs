namespace Curbside.Content.Tests;

/// <summary>Tests that touch the game's static fields (the mode number, the singletons) run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;

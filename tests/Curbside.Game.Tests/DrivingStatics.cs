namespace Curbside.Game.Tests;

/// <summary>The driving tests touch game statics (<c>CarInput.instance</c>, the gear count) and run one at a time.</summary>
[CollectionDefinition("Driving statics", DisableParallelization = true)]
public sealed class DrivingStaticsCollection;

using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>Marks an object whose parts never move, for the renderer; no behaviour of its own.</summary>
public class Static_Batching : Script;

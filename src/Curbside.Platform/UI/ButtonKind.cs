namespace Curbside.Platform.UI;

/// <summary>The button looks of the theme.</summary>
public enum ButtonKind
{
    /// <summary>The main action of a screen (play, continue): green.</summary>
    Primary,
    /// <summary>A second action (garage, settings): blue.</summary>
    Secondary,
    /// <summary>Leaving or losing something (exit, quit): red.</summary>
    Danger,
    /// <summary>A quiet action on a panel (back, close, small tools): slate.</summary>
    Neutral,
    /// <summary>Buying or rewards: gold with dark text.</summary>
    Gold,
}

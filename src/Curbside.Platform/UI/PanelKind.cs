namespace Curbside.Platform.UI;

/// <summary>The panel looks of the theme.</summary>
public enum PanelKind
{
    /// <summary>A dialog or menu window: dark, rounded, with a soft shadow.</summary>
    Window,
    /// <summary>A tile inside a window (a level cell, a settings row).</summary>
    Card,
    /// <summary>A strip along a screen edge for the HUD (coins, pause).</summary>
    Bar,
    /// <summary>A pill behind HUD readouts over the 3D view.</summary>
    Chip,
}

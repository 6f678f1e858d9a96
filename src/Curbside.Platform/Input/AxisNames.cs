namespace Curbside.Platform.Input;

/// <summary>The virtual axes the input model knows; scripts and tools may name only these.</summary>
public static class AxisNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    public static IReadOnlyList<string> All { get; } = [Horizontal, Vertical, MouseX, MouseY, MouseScrollWheel];

    public static bool IsKnown(string name) => All.Contains(name, StringComparer.Ordinal);
}

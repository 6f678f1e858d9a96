namespace Curbside.Platform.Rendering;

/// <summary>A rectangle in fractions of the screen, origin at the bottom left (a camera's viewport).</summary>
public readonly record struct NormalizedRect(float X, float Y, float Width, float Height)
{
    public static NormalizedRect Full => new(0f, 0f, 1f, 1f);
}

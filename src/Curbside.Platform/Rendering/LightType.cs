namespace Curbside.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward, like the sun; position does not matter.</summary>
    Directional,
    /// <summary>From a point in all directions, fading out at <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A cone along the light's forward of <see cref="Light.SpotAngle"/> degrees, fading out at its range.</summary>
    Spot,
}

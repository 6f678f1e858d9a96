namespace Curbside.Platform.Rendering;

/// <summary>How a material's surface meets what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Solid; alpha is ignored.</summary>
    Opaque,
    /// <summary>Blended by alpha, drawn after the solid objects from far to near.</summary>
    Transparent,
    /// <summary>Blended by adding light (glows, light cones).</summary>
    Additive,
}

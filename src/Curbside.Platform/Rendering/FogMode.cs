namespace Curbside.Platform.Rendering;

public enum FogMode
{
    /// <summary>Fog grows evenly from the start to the end distance.</summary>
    Linear,
    /// <summary>Visibility falls as e^(-density × distance).</summary>
    Exponential,
    /// <summary>Visibility falls as e^(-(density × distance)²): clear nearby, thick further out.</summary>
    ExponentialSquared,
}

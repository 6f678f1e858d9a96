namespace Curbside.Platform.Rendering;

public enum ParticleStyle
{
    /// <summary>A soft round sprite facing the camera (snow, dust, confetti).</summary>
    Billboard,
    /// <summary>A thin streak along the particle's motion (rain).</summary>
    Streak,
    /// <summary>A soft round sprite lying flat on the ground (splashes).</summary>
    Flat,
}

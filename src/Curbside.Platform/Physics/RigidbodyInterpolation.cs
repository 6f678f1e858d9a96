namespace Curbside.Platform.Physics;

/// <summary>How the drawn pose of a moving body follows its physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object shows the pose of the last step.</summary>
    None,
    /// <summary>The object shows a blend of the last two steps, by how far the frame is into the next step (one step behind, but smooth).</summary>
    Interpolate,
}

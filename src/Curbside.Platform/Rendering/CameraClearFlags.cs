namespace Curbside.Platform.Rendering;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky gradient of the render settings.</summary>
    Sky,
    /// <summary>Fills with the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture and clears only depth (an overlay camera).</summary>
    DepthOnly,
    /// <summary>Clears nothing.</summary>
    Nothing,
}

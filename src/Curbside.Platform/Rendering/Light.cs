using Curbside.Platform.Objects;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A light on its object: shines along the object's forward (+Z) for directional and spot lights.
/// Enabled lights on active objects light the scene each frame; a light of intensity 0 lights nothing.
/// The renderer draws one directional light (the render settings' sun, else the brightest) with shadows
/// and up to the quality level's number of other lights. Main thread only.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Fraction of the cone (0..1) that is fully lit before the edge softens.</summary>
    public float InnerSpotFraction { get; set; } = 0.7f;

    /// <summary>
    /// Lights the surfaces of the scene (true unless set). When false the light shines only in the air,
    /// on the rain, snow and dust passing through it, and shows as a glint in wet ground, at none of the
    /// per-pixel cost of a surface light.
    /// </summary>
    public bool LightsSurfaces { get; set; } = true;

    /// <summary>Casts shadows (drawn for the sun, on quality levels with shadows).</summary>
    public bool Shadows { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine!).Add(this);

    protected internal override void OnDisable() => Engine?.GetService<RenderWorld>()?.Remove(this);
}

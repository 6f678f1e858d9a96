using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture with tiling, an emission colour and named
/// float, colour and texture properties. The renderer reads a material every frame, so changes show
/// on the next frame. A material is shared by every renderer that uses it until one asks for its own
/// instance (<see cref="MeshRenderer.Material"/>). Main thread only.
/// <para>Named properties the renderer understands: "_Color", "_MainTex", "_EmissionColor",
/// "_Intensity" (a multiplier on the emission, 1 when unset), "_Glossiness" (0..1, highlight
/// sharpness), "_Metallic" (0..1).</para>
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";
    public const string IntensityProperty = "_Intensity";
    public const string GlossinessProperty = "_Glossiness";
    public const string MetallicProperty = "_Metallic";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        ResourceCensus.Track(this);
    }

    public Material(string name, Color color) : this(name) => Color = color;

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        ResourceCensus.Track(this);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        EmissionColor = source.EmissionColor;
        RenderMode = source.RenderMode;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    public string Name { get; set; }

    /// <summary>The main colour ("_Color"), multiplied with the main texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture ("_MainTex"); null for a plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>How many times the main texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself ("_EmissionColor"), scaled by "_Intensity"; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public RenderMode RenderMode { get; set; } = RenderMode.Opaque;

    /// <summary>Ignores lights and fog's darkening: the colour shows as it is (signs, screens, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both faces (flags, thin planes).</summary>
    public bool DoubleSided { get; set; }

    public float Glossiness
    {
        get => GetFloat(GlossinessProperty, 0.2f);
        set => SetFloat(GlossinessProperty, value);
    }

    public float Metallic
    {
        get => GetFloat(MetallicProperty, 0f);
        set => SetFloat(MetallicProperty, value);
    }

    /// <summary>The emission colour times "_Intensity": what the renderer adds.</summary>
    public Color EffectiveEmission => EmissionColor * GetFloat(IntensityProperty, 1f);

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The named float, or 0 when it was never set (like the engine the game was made for).</summary>
    public float GetFloat(string name) => GetFloat(name, 0f);

    public float GetFloat(string name, float fallback) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name) ||
        name is ColorProperty or MainTextureProperty or EmissionProperty;

    /// <summary>Sets a named colour; "_Color" and "_EmissionColor" are <see cref="Color"/> and <see cref="EmissionColor"/>.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: EmissionColor = value; break;
            default: colors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        _ => colors.TryGetValue(name, out var c) ? c : Color.Black,
    };

    /// <summary>Sets a named texture; "_MainTex" is <see cref="MainTexture"/>.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else textures[name] = value;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => Name;
}

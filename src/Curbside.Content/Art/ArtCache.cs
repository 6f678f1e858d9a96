using System.Collections.Concurrent;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Art;

/// <summary>
/// Generated textures and prop meshes made once per process and shared by every scene that asks for
/// them, so loading a level does not make (and upload) them again. What comes out of here is shared:
/// never change its pixels or vertices; make a material of your own to tint it.
/// </summary>
public static class ArtCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture>> Textures = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new(StringComparer.Ordinal);

    /// <summary><see cref="TextureGen.Noise"/> with these arguments, made on first use.</summary>
    public static Texture Noise(int size, int seed, float scale, Color a, Color b, int octaves = 4) =>
        Texture(FormattableString.Invariant($"noise {size} {seed} {scale} {Key(a)} {Key(b)} {octaves}"), () => TextureGen.Noise(size, seed, scale, a, b, octaves));

    /// <summary><see cref="TextureGen.Stripes"/> with these arguments, made on first use.</summary>
    public static Texture Stripes(int size, int stripes, Color a, Color b) =>
        Texture(FormattableString.Invariant($"stripes {size} {stripes} {Key(a)} {Key(b)}"), () => TextureGen.Stripes(size, stripes, a, b));

    private static string Key(Color c) => FormattableString.Invariant($"{c.R:R},{c.G:R},{c.B:R},{c.A:R}");

    /// <summary>The texture made by <paramref name="make"/> under <paramref name="key"/>, made on first use.</summary>
    public static Texture Texture(string key, Func<Texture> make) => Textures.GetOrAdd(key, _ => new Lazy<Texture>(make)).Value;

    /// <summary>The mesh made by <paramref name="make"/> under <paramref name="key"/>, made on first use.</summary>
    public static Mesh Mesh(string key, Func<Mesh> make) => Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(make)).Value;
}

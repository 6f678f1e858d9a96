/*
 * Checks when renderers share a material and when one gets its own copy, and how material
 * properties read back. Reading Material on a renderer makes a private copy on first use, whereas
 * SharedMaterial leaves the sharing alone. TwoRenderers supplies a pair with one common material,
 * so a change through one can be looked for on the other.
 */
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class MaterialTests
{
    private static (MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderers()
    {
        var shared = new Material("Hurdle", new Color(0.2f, 0.4f, 0.6f));
        shared.SetFloat("_Intensity", 0.5f);
        var mesh = Primitives.Box(1, 1, 1);
        MeshRenderer Make(string n)
        {
            var r = new GameObject(n).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = shared;
            return r;
        }
        return (Make("A"), Make("B"), shared);
    }

    [Fact]
    public void MaterialInstance_ChangesOnlyItsOwnObject()
    {
        var (a, b, shared) = TwoRenderers();

        // The getter makes the copy before the colour is set, so the write lands on A's own
        // material. From then on A's SharedMaterial returns that copy too.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), b.SharedMaterial!.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.True(a.HasOwnMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void MaterialInstance_IsMadeOnce_AndCopiesEveryProperty()
    {
        var (a, _, shared) = TwoRenderers();
        shared.SetColor("_Tint", Color.Green);
        var tex = TextureGen.Checker(8, 2, Color.White, Color.Black);
        shared.MainTexture = tex;

        var first = a.Material;

        Assert.Same(first, a.Material);
        Assert.Equal(0.5f, first.GetFloat("_Intensity"));
        Assert.Equal(Color.Green, first.GetColor("_Tint"));
        Assert.Same(tex, first.MainTexture);
        // Writes to the copy after it was filled, to show that the two keep separate property
        // values.
        first.SetFloat("_Intensity", 0.1f);
        Assert.Equal(0.5f, shared.GetFloat("_Intensity"));
    }

    [Fact]
    public void SharedMaterialChange_ShowsOnEveryRendererWithoutAnInstance()
    {
        var (a, b, shared) = TwoRenderers();
        // The read alone is enough to detach A, so the later change to the shared material must
        // not reach it.
        _ = a.Material;

        shared.Color = Color.Blue;

        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.NotEqual(Color.Blue, a.Material.Color);
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    public void NamedColours_AreTheMainProperties(string name)
    {
        // The named property and the C# property must be two ways to the same value, whichever
        // name is used.
        var m = new Material();
        m.SetColor(name, Color.Yellow);
        Assert.Equal(Color.Yellow, m.GetColor(name));
        Assert.Equal(Color.Yellow, name == "_Color" ? m.Color : m.EmissionColor);
    }

    [Fact]
    public void Intensity_ScalesTheEmission_AndUnsetFloatsReadZero()
    {
        var m = new Material { EmissionColor = new Color(1f, 0.5f, 0f) };
        // With no intensity set, the emission comes through unscaled, although GetFloat reads 0
        // for an unset name. Unset must therefore not be treated as a factor of 0. Once set to
        // 0.1, red becomes 1 × 0.1.
        Assert.Equal(new Color(1f, 0.5f, 0f), m.EffectiveEmission);
        m.SetFloat("_Intensity", 0.1f);
        Assert.Equal(0.1f, m.EffectiveEmission.R, 1e-6f);
        Assert.Equal(0f, m.GetFloat("_Unset"));
    }
}

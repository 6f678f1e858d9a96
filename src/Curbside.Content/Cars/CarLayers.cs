using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Garage;
using Curbside.Game.Garage;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The garage's layers on a player car — a pennant on a mast at the back of the roof, decal layers on
/// the bonnet, both doors and the roof, a sticker on the rear window — and the loaders that wear the
/// stored choices. The layers are materials of the car's own over its paint, so a decal never
/// touches the bought body colour and nothing outside this car changes with it.
/// </summary>
public static class CarLayers
{
    public sealed record Layers(Material Flag, Material Decal, Material DecalTop, Material Sticker);

    public static Layers Dress(GameObject model, CarShape shape, Material mastMaterial)
    {
        var flag = new Material("Flag", Color.White) { Glossiness = 0.2f, MainTexture = GarageArt.Flags[0] };
        var decal = Overlay("Decal", GarageArt.Decals[0]);
        var decalTop = Overlay("Decal top", GarageArt.DecalTops[0]);
        var sticker = Overlay("Sticker", GarageArt.Stickers[0]);

        Patch(model, "Decal", shape.Bonnet, decal, GarageArt.BonnetArea);
        Patch(model, "Decal", shape.Door(-1), decal, GarageArt.DoorBand);
        Patch(model, "Decal", shape.Door(1), decal, GarageArt.DoorBand);
        Patch(model, "Decal top", shape.Roof, decalTop, new Vector4(0f, 0f, 1f, 1f));
        Patch(model, "Sticker", shape.RearWindow, sticker, new Vector4(0f, 0f, 1f, 1f));

        // a short mast with a pennant flying back and out from it (as in a breeze from the left, so the
        // chase camera behind the car sees its face), painted the right way round on both faces
        const float mastHeight = 0.52f;
        var foot = shape.MastFoot;
        CarModel.Part(model, "Mast", foot + new Vector3(0f, mastHeight / 2f, 0f), Primitives.Cylinder(0.014f, mastHeight, 8), mastMaterial);
        var flagSize = new Vector2(0.36f, 0.225f);
        var (sin, cos) = MathF.SinCos(35f * MathF.PI / 180f);
        var fly = new Vector3(sin, 0f, -cos);
        var side = new Vector3(cos, 0f, sin);
        var flagCentre = foot + new Vector3(0f, mastHeight - flagSize.Y / 2f - 0.01f, 0f) + fly * (flagSize.X / 2f + 0.012f);
        var full = new Vector4(0f, 0f, 1f, 1f);
        Patch(model, "Flag", new SkinPatch(flagCentre + side * 0.004f, -fly, Vector3.UnitY, flagSize), flag, full, mirrorU: true);
        Patch(model, "Flag", new SkinPatch(flagCentre - side * 0.004f, fly, Vector3.UnitY, flagSize), flag, full);
        return new Layers(flag, decal, decalTop, sticker);
    }

    /// <summary>Adds the colour, rim, flag, decal and sticker loaders and the stored-look step to a player car.</summary>
    public static void AddLoaders(GameObject car, CarModel.Parts model, Layers layers)
    {
        var colours = car.AddComponent<ColorLoader>();
        colours.mat = model.Body;
        colours.Mat_top = model.Top;
        colours.Colors = [model.Body.Color];

        var rims = car.AddComponent<RingsLoader>();
        rims.material = model.Rims;
        rims.colorss = [.. GarageArt.FreeRimColours];

        var flag = car.AddComponent<FlagLoader>();
        flag.texture = [.. GarageArt.Flags];
        flag.mat = layers.Flag;
        flag.IsFlag = true;

        var decal = car.AddComponent<DecalLoader>();
        decal.texture = [.. GarageArt.Decals];
        decal.texture_top = [.. GarageArt.DecalTops];
        decal.mat = layers.Decal;
        decal.mat_top = layers.DecalTop;
        decal.IsDecal = true;

        var sticker = car.AddComponent<StickerLoader>();
        sticker.textures = [.. GarageArt.Stickers];
        sticker.matt = layers.Sticker;
        sticker.IsSticker = true;

        car.AddComponent<CarLook>();
    }

    private static Material Overlay(string name, Texture texture) =>
        new(name, Color.White) { MainTexture = texture, RenderMode = RenderMode.Transparent, Glossiness = 0.7f };

    // a quad on a skin patch showing the UV rectangle (u0, v0, u1, v1) of its material's texture
    private static void Patch(GameObject model, string name, SkinPatch patch, Material material, Vector4 uv, bool mirrorU = false)
    {
        var b = new MeshBuilder();
        var n = patch.Normal;
        var r = patch.Right * (patch.Size.X / 2f);
        var u = patch.Up * (patch.Size.Y / 2f);
        var (u0, u1) = mirrorU ? (uv.Z, uv.X) : (uv.X, uv.Z);
        var a = b.AddVertex(-r + u, n, new Vector2(u0, uv.Y));
        var bb = b.AddVertex(r + u, n, new Vector2(u1, uv.Y));
        var c = b.AddVertex(r - u, n, new Vector2(u1, uv.W));
        var d = b.AddVertex(-r - u, n, new Vector2(u0, uv.W));
        b.AddQuadFacing(a, bb, c, d, n);
        CarModel.Part(model, name, patch.Centre, b.ToMesh(name), material).CastShadows = false;
    }
}

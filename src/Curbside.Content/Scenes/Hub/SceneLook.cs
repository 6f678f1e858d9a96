using Curbside.Content.Art;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Scenes.Hub;

/// <summary>On a 3D set of the hub (the car park, the garage's showroom): its sky, light and fog are the world's while it shows.</summary>
public sealed class SceneLook : Script
{
    public SkyLook? Look;
    public Light? Sun;

    protected override void OnEnable()
    {
        if (Look is not null && Sun is not null) Look.PutInForce(RenderWorld.Of(Game).Settings, Sun);
    }
}

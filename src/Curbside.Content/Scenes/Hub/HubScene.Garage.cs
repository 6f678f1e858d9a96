/*
 * Fills the garage screen; HubScene.Build calls this after GarageSlot has made its content area.
 */
namespace Curbside.Content.Scenes.Hub;

public static partial class HubScene
{
    static partial void BuildGarage(HubContext hub) => GarageScreen.Build(hub);
}

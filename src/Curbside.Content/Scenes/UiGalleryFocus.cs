using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>Shows the focus ring on the gallery's Garage button, as after a key press.</summary>
internal sealed class UiGalleryFocus : Script
{
    protected override void Start()
    {
        var es = EventSystem.Of(Game);
        es.SetSelectedGameObject(Game.FindByName("Garage"));
        es.ShowFocus = true;
    }
}

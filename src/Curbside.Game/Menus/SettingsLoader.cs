using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>Plays the scene's ambient sound when the stored "AmbientSound" is 3, else stops it.</summary>
public class SettingsLoader : Script
{
    public AudioSource? AmbiantSound;

    protected override void Start()
    {
        if (AmbiantSound is null) return;
        if (Prefs.GetInt(SaveKeys.AmbientSound) == SaveDefaults.Done) AmbiantSound.Play();
        else AmbiantSound.Stop();
    }
}

using Curbside.Game.Graphics;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>The pause menu's sound switch and graphics quality.</summary>
public class PausePannelSetting : Script
{
    public GameObject? MusicOnTick;
    public GameObject? MusicOFFTick;

    protected override void OnEnable() => Ticks();

    /// <summary>Stores "Volume" and sets the global volume at once.</summary>
    public void musicsetting(int val)
    {
        Prefs.SetInt(SaveKeys.Volume, val);
        AudioSystem.Of(Game).Volume = val == SaveDefaults.SoundOn ? 1f : 0f;
        Ticks();
    }

    /// <summary>Stores "Volume" only; the next component that applies it changes what is heard.</summary>
    public void Music(int val)
    {
        Prefs.SetInt(SaveKeys.Volume, val);
        Ticks();
    }

    /// <summary>Sets the graphics quality at once; it is also stored, so the next launch keeps it.</summary>
    public void Graphics(int indx) => GraphicsChoice.SetQuality(Game, indx);

    private void Ticks()
    {
        var on = new SaveData(Prefs).SoundOn;
        MusicOnTick?.SetActive(on);
        MusicOFFTick?.SetActive(!on);
    }
}

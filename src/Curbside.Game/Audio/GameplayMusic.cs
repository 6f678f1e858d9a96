using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Game.Audio;

/// <summary>
/// Hands an environment's music to the sound manager as its gameplay sound when the environment
/// starts, and stops it when the environment goes (a level's end, a retry, the way back to the menus).
/// </summary>
public class GameplayMusic : Script
{
    public AudioClip? clip;

    protected override void Start()
    {
        if (SoundManager.Instance is not { } sound || clip is null) return;
        sound.first_gameplay_sound = clip;
        sound.StartGamePlaySound();
    }

    protected override void OnDestroy()
    {
        if (SoundManager.Instance is not { } sound || clip is null) return;
        if (ReferenceEquals(sound.audio_source?.Clip, clip)) sound.StopGamePlaySound();
        if (ReferenceEquals(sound.first_gameplay_sound, clip)) sound.first_gameplay_sound = null;
    }
}

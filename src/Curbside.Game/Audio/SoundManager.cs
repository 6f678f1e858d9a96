/*
 * Gameplay music and one-off effects share one AudioSource here. Awake finds that source and Start
 * publishes this object as Instance, keeps it across scenes, starts the first gameplay clip and
 * applies the saved volume. The gameplay clips replace whatever the source holds, while clicks,
 * applause and pickups go through PlayOneShot and leave the assigned clip alone.
 */
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Game.Audio;

/// <summary>Plays the shared sounds: the gameplay sound, button clicks, coin pickups and applause. Survives scene changes.</summary>
public class SoundManager : Script
{
    /// <summary>The sound manager that started last.</summary>
    public static SoundManager? Instance { get; internal set; }

    public AudioSource? audio_source;
    public AudioClip? first_gameplay_sound;
    public AudioClip? second_gameplay_sound;
    public AudioClip? clapping;
    public AudioClip? button_sound_clip;
    public AudioClip? collect_sound_clip;

    protected override void Awake() => audio_source = GetComponent<AudioSource>();

    protected override void Start()
    {
        // Must come before StartGamePlaySound, because PlayClip reaches its source through
        // Instance and returns silently while that is null.
        Instance = this;
        DontDestroyOnLoad(GameObject);
        StartGamePlaySound();
        AudioSystem.Of(Game).Volume = new SaveData(Prefs).GlobalVolume;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void StartGamePlaySound() => PlayClip(first_gameplay_sound);

    public void StartSecondGamePlaySound() => PlayClip(second_gameplay_sound);

    private void PlayClip(AudioClip? clip)
    {
        // Uses the published instance's source, not this object's own, so a call on another copy
        // still changes the clip of the manager in use.
        var source = Instance?.audio_source;
        if (source is null) return;
        source.Clip = clip;
        source.Stop();
        source.Play();
    }

    public void StopGamePlaySound() => audio_source?.Stop();

    public void ButtonSound() => audio_source?.PlayOneShot(button_sound_clip);

    public void StartclappingSound() => audio_source?.PlayOneShot(clapping);

    public void Collect() => audio_source?.PlayOneShot(collect_sound_clip);
}

using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Game.Audio;

/// <summary>Plays the menu music across scenes; the first of a run stays, later copies remove themselves.</summary>
public class musicSystem : Script
{
    public static musicSystem? instance;

    public AudioSource? menuMusic;
    public float musicVolume = 1f;

    protected override void Awake()
    {
        if (instance is not null && instance && !ReferenceEquals(instance, this)) Destroy(GameObject);
        else instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        // A copy that lost the claim in Awake schedules nothing, so the music is not started
        // twice.
        if (ReferenceEquals(instance, this)) Invoke(nameof(PlayMusic), 1f);
    }

    public void PlayMusic()
    {
        if (menuMusic is null) return;
        menuMusic.Stop();
        menuMusic.Play();
    }

    protected override void Update()
    {
        if (menuMusic is null) return;
        menuMusic.Volume = musicVolume;
        // the menu tune rests while a level plays (the level has its own sounds) and picks up where it was
        var inLevel = LevelPlay.GameController._instance is not null;
        if (inLevel == resting) return;
        resting = inLevel;
        if (inLevel) menuMusic.Pause();
        else menuMusic.UnPause();
    }

    private bool resting;

    public void SetVolume(float VOL) => musicVolume = VOL;
}

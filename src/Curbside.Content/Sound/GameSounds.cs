using Curbside.Platform.Audio;

namespace Curbside.Content.Sound;

/// <summary>
/// Every sound of the game, made in code on first use from seeded noise and kept for the run (clips
/// are immutable, so all engines share them). <see cref="WarmUp"/> makes them all at once, for a
/// loading screen; any thread may ask for a clip.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    private static readonly Lazy<AudioClip> engineLoop = new(EngineSynth.Make);
    private static readonly Lazy<AudioClip> reverseBeeper = new(SignalSynth.ReverseBeeper);
    private static readonly Lazy<AudioClip> hurdleAlarm = new(SignalSynth.HurdleAlarm);
    private static readonly Lazy<AudioClip> crash = new(ImpactSynth.Crash);
    private static readonly Lazy<AudioClip> buttonClick = new(SignalSynth.ButtonClick);
    private static readonly Lazy<AudioClip> coinPickup = new(SignalSynth.CoinPickup);
    private static readonly Lazy<AudioClip> applause = new(CrowdSynth.Applause);
    private static readonly Lazy<AudioClip> success = new(SignalSynth.Success);
    private static readonly Lazy<AudioClip> failure = new(SignalSynth.Failure);
    private static readonly Lazy<AudioClip> menuTune = new(MenuTuneSynth.Make);
    private static readonly Lazy<AudioClip>[] ambient = [.. Enumerable.Range(0, 5).Select(m => new Lazy<AudioClip>(() => AmbienceSynth.Make(m)))];
    private static readonly Lazy<AudioClip>[] driveMusic = [.. Enumerable.Range(0, 5).Select(m => new Lazy<AudioClip>(() => DriveMusicSynth.Make(m)))];

    /// <summary>The engine loop, 2 s, seamless; its pitch should follow the revs (1 at idle).</summary>
    public static AudioClip EngineLoop => engineLoop.Value;

    /// <summary>The reverse beeper: 0.5 s of 1 kHz and 0.5 s of silence; loop it or restart it when it ends.</summary>
    public static AudioClip ReverseBeeper => reverseBeeper.Value;

    /// <summary>The hurdle-hit alarm, a 0.9 s two-tone buzzer.</summary>
    public static AudioClip HurdleAlarm => hurdleAlarm.Value;

    /// <summary>A hard impact, 1.2 s.</summary>
    public static AudioClip Crash => crash.Value;

    /// <summary>The UI button click, 45 ms.</summary>
    public static AudioClip ButtonClick => buttonClick.Value;

    /// <summary>The coin pickup: two bright rising chimes, 0.65 s.</summary>
    public static AudioClip CoinPickup => coinPickup.Value;

    /// <summary>Applause at a level's end, 4 s, stereo.</summary>
    public static AudioClip Applause => applause.Value;

    /// <summary>The level-complete sting, 1.5 s.</summary>
    public static AudioClip Success => success.Value;

    /// <summary>The level-failed sting, 1.6 s.</summary>
    public static AudioClip Failure => failure.Value;

    /// <summary>The menu music, a 16 s seamless loop.</summary>
    public static AudioClip MenuTune => menuTune.Value;

    /// <summary>The ambient bed of environment mode <paramref name="mode"/> (0 day, 1 night, 2 dust, 3 rain, 4 snow): an 8 s seamless stereo loop.</summary>
    public static AudioClip Ambient(int mode)
    {
        if ((uint)mode >= ambient.Length) throw new ArgumentOutOfRangeException(nameof(mode), mode, "the environment modes are 0 to 4");
        return ambient[mode].Value;
    }

    /// <summary>The music under a level of environment mode <paramref name="mode"/>: a calm seamless loop of 60–80 s, mono.</summary>
    public static AudioClip DriveMusic(int mode)
    {
        if ((uint)mode >= driveMusic.Length) throw new ArgumentOutOfRangeException(nameof(mode), mode, "the environment modes are 0 to 4");
        return driveMusic[mode].Value;
    }

    /// <summary>Every clip, made if need be: the one-shots, then the loops.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        ReverseBeeper, HurdleAlarm, Crash, ButtonClick, CoinPickup, Applause, Success, Failure,
        EngineLoop, MenuTune, Ambient(0), Ambient(1), Ambient(2), Ambient(3), Ambient(4),
        DriveMusic(0), DriveMusic(1), DriveMusic(2), DriveMusic(3), DriveMusic(4),
    ];

    /// <summary>The clips made to loop (their last sample runs on into their first).</summary>
    public static IReadOnlyList<AudioClip> Loops =>
        [EngineLoop, ReverseBeeper, MenuTune, Ambient(0), Ambient(1), Ambient(2), Ambient(3), Ambient(4), DriveMusic(0), DriveMusic(1), DriveMusic(2), DriveMusic(3), DriveMusic(4)];

    /// <summary>Every maker, for measuring and checking them apart from the cache.</summary>
    internal static IReadOnlyList<Func<AudioClip>> Makers =>
    [
        SignalSynth.ReverseBeeper, SignalSynth.HurdleAlarm, ImpactSynth.Crash, SignalSynth.ButtonClick, SignalSynth.CoinPickup,
        CrowdSynth.Applause, SignalSynth.Success, SignalSynth.Failure, EngineSynth.Make, MenuTuneSynth.Make,
        () => AmbienceSynth.Make(0), () => AmbienceSynth.Make(1), () => AmbienceSynth.Make(2), () => AmbienceSynth.Make(3), () => AmbienceSynth.Make(4),
        () => DriveMusicSynth.Make(0), () => DriveMusicSynth.Make(1), () => DriveMusicSynth.Make(2), () => DriveMusicSynth.Make(3), () => DriveMusicSynth.Make(4),
    ];

    /// <summary>Makes every clip now, spread over the machine's cores; later reads cost nothing.</summary>
    public static void WarmUp()
    {
        Lazy<AudioClip>[] all = [engineLoop, reverseBeeper, hurdleAlarm, crash, buttonClick, coinPickup, applause, success, failure, menuTune, .. ambient, .. driveMusic];
        Parallel.ForEach(all, clip => _ = clip.Value);
    }

    /// <summary>
    /// Starts making every clip on one background thread of low priority and returns at once: a player
    /// who first enters a mode then finds its music and ambience made (no stall while the level loads),
    /// and the sounds' memory is all taken in the first seconds of a run rather than mode by mode. A clip
    /// asked for meanwhile is made at once or waited for (each is made once).
    /// </summary>
    public static void WarmUpInBackground()
    {
        var thread = new Thread(static () =>
        {
            _ = All;
            // the makers' working buffers are large and now garbage: give their pages back once
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound warm-up" };
        thread.Start();
    }

    /// <summary>Writes every clip as NAME.wav into <paramref name="directory"/> (made if missing), to listen to them; returns the paths.</summary>
    public static IReadOnlyList<string> ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in All)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.Write(clip, path);
            paths.Add(path);
        }
        return paths;
    }
}

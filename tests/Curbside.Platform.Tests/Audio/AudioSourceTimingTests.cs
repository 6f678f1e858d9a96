/*
 * Checks when an audio source starts, stops, pauses and loops, measured in frames of 1/60 s over a
 * silent backend. A test sets up one source in an AudioWorld, advances it to just before an
 * expected end and then just past it. IsPlaying and Time show what a script would see, while the
 * backend's voice list shows what is being kept alive underneath. Clips are mostly one second
 * long, so positions in seconds can be added up directly.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Tests.Audio;

public class AudioSourceTimingTests
{
    /// <summary>
    /// Starts the target from inside a script's Update, in the middle of a frame, where the other
    /// cases call Play between frames. Go is cleared before Play, so setting it once gives one
    /// start.
    /// </summary>
    private sealed class PlayInUpdate : Script
    {
        public AudioSource Target = null!;
        public bool Go;

        protected internal override void Update()
        {
            if (!Go) return;
            Go = false;
            Target.Play();
        }
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void OneSecondClip_PlaysForItsLengthAtItsPitch_InRealTime(float pitch, bool fromUpdate)
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Pitch = pitch;
        if (fromUpdate)
        {
            var player = w.Source.GameObject.AddComponent<PlayInUpdate>();
            player.Target = w.Source;
            // One step with Go unset lets the new script run before the frame that calls Play.
            w.World.Step();
            player.Go = true;
            w.World.Step();
        }
        else
        {
            w.Source.Play();
        }
        // Pitch speeds up playback: a one-second clip lasts 0.5 s at pitch 2 and 2 s at pitch 0.5.
        var length = 1f / pitch;
        w.Advance(length * 0.98f);
        Assert.True(w.Source.IsPlaying);
        Assert.Single(w.Backend.Voices);
        // This brings the total to 102% of the length plus one frame, which leaves room for
        // rounding to whole frames and for a start inside Update.
        w.Advance(length * 0.04f + 1f / 60f);
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);
    }

    [Fact]
    public void OneSecondClip_EndsAt60FramesExactly()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Play();
        w.World.Step(59);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(59f / 60f, w.Source.Time, 3);
        w.World.Step();
        Assert.False(w.Source.IsPlaying);
        // A clip that ends by itself goes back to 0 and does not stay at its length.
        Assert.Equal(0f, w.Source.Time);
    }

    [Fact]
    public void LoopingClip_NeverStops_AndItsTimeWraps()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(0.5f);
            s.Loop = true;
        });
        w.Source.Play();
        w.Advance(10.25f);
        Assert.True(w.Source.IsPlaying);
        // 10.25 s is twenty full passes of 0.5 s and 0.25 s of the next.
        Assert.Equal(0.25f, w.Source.Time, 3);
        Assert.Single(w.Backend.Voices);
    }

    [Fact]
    public void LoopSwitchedOff_LetsTheCurrentPassFinish()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.Loop = true;
        });
        w.Source.Play();
        // Half way through the third pass, so 0.5 s of it is left when looping is switched off.
        // The next two advances stop 0.05 s before its end and 0.05 s after it.
        w.Advance(2.5f);
        w.Source.Loop = false;
        w.Advance(0.45f);
        Assert.True(w.Source.IsPlaying);
        w.Advance(0.1f);
        Assert.False(w.Source.IsPlaying);
    }

    [Fact]
    public void SourcePause_FreezesTheClip_AndUnPauseResumesWhereItWas()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Play();
        w.Advance(0.5f);
        w.Source.Pause();
        // Five times the clip's length, so a clip that was still running would be long over.
        w.Advance(5f);
        // A source paused by itself does not count as playing, unlike one held by the global
        // pause, yet its voice stays in the backend to resume from.
        Assert.False(w.Source.IsPlaying);
        Assert.Equal(0.5f, w.Source.Time, 3);
        Assert.True(w.Backend.Voices[0].Paused);

        w.Source.UnPause();
        w.Advance(0.45f);
        Assert.True(w.Source.IsPlaying);
        w.Advance(0.1f);
        Assert.False(w.Source.IsPlaying);
    }

    [Fact]
    public void TimeScaleZero_DoesNotStopAudio()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.World.Engine.Time.TimeScale = 0f;
        w.Source.Play();
        // Game time stands still at scale 0, so this half second of progress must come from real
        // time.
        w.Advance(0.5f);
        Assert.Equal(0.5f, w.Source.Time, 3);
        w.Advance(0.55f);
        Assert.False(w.Source.IsPlaying);
    }

    [Fact]
    public void GlobalPause_HoldsEveryVoice_WhileTheSourceStillCountsAsPlaying()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Play();
        // The one-shot gets a voice of its own beside the source's clip, hence two voices below.
        w.Source.PlayOneShot(AudioWorld.Clip(0.6f, "shot"));
        w.Advance(0.5f);
        w.Audio.Paused = true;
        w.Advance(5f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(0.5f, w.Source.Time, 3);
        Assert.Equal(2, w.Backend.Voices.Count);
        Assert.All(w.Backend.Voices, v => Assert.True(v.Paused));

        w.Audio.Paused = false;
        // Both sounds stood at 0.5 s. After 0.15 s the 0.6 s shot is over and the clip is at 0.65
        // s; the next 0.4 s takes the clip past its end as well.
        w.Advance(0.15f);
        Assert.Single(w.Backend.Voices);
        w.Advance(0.4f);
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);
    }

    [Fact]
    public void IgnoreListenerPause_KeepsASourcePlayingThroughTheGlobalPause()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.IgnoreListenerPause = true;
        });
        // The pause is already on when Play is called, so the source must also be able to start
        // during it.
        w.Audio.Paused = true;
        w.Source.Play();
        w.Advance(0.5f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(0.5f, w.Source.Time, 1);
        Assert.All(w.Backend.Voices, v => Assert.False(v.Paused));
        w.Advance(0.55f);
        Assert.False(w.Source.IsPlaying);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheStart()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Play();
        w.Advance(0.8f);
        w.Source.Play();
        // Without a restart the clip would have reached 1.3 s and ended. The single voice shows
        // that the first playback was replaced and not overlaid.
        w.Advance(0.5f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(0.5f, w.Source.Time, 3);
        Assert.Single(w.Backend.Voices);
    }

    [Fact]
    public void SettingTime_JumpsWhilePlaying_AndSetsTheStartWhileStopped()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        // Set while stopped, so Play begins here and not at 0.
        w.Source.Time = 0.75f;
        w.Source.Play();
        Assert.Equal(0.75f, w.Source.Time, 3);
        w.Advance(0.2f);
        Assert.True(w.Source.IsPlaying);
        w.Source.Time = 0.1f;
        // The jump back to 0.1 s puts the clip at 0.95 s now. Without it the clip, which stood at
        // 0.95 s before the jump, would have ended.
        w.Advance(0.85f);
        Assert.True(w.Source.IsPlaying);
        w.Advance(0.1f);
        Assert.False(w.Source.IsPlaying);
    }
}

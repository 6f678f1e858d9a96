/*
 * Checks how loud, how far to the side and for how long an AudioSource sounds, by reading the
 * voices that reach a silent backend. Most tests build an AudioWorld, start sounds on its source
 * and step the world before reading gain or pan, because those values are brought up to date by a
 * frame. Stopping is checked on both sides: the source's own IsPlaying and the voice lists of the
 * backend and the audio system.
 */
using System.Numerics;
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public class AudioSourceMixTests
{
    [Fact]
    public void TwoOneShotsAtOnce_BothSound_OverTheMainClip_WithoutCountingAsPlaying()
    {
        var w = new AudioWorld();
        var click = AudioWorld.Clip(0.1f, "click");
        w.Source.PlayOneShot(click);
        w.Source.PlayOneShot(click, 0.5f);
        w.World.Step();
        Assert.Equal(2, w.Backend.Voices.Count);
        Assert.All(w.Backend.Voices, v => Assert.True(v.IsOneShot));
        // Gains come in the order of the calls; the second argument of PlayOneShot scales only
        // that shot.
        Assert.Equal([1f, 0.5f], w.Backend.Voices.Select(v => v.Gain));
        // IsPlaying speaks for the main clip alone, so two sounding one-shots leave it false.
        Assert.False(w.Source.IsPlaying);
        w.Advance(0.1f);
        Assert.Empty(w.Backend.Voices);

        w.Source.Clip = AudioWorld.Clip(1f, "music");
        w.Source.Play();
        w.Source.PlayOneShot(click);
        w.Source.PlayOneShot(click);
        w.World.Step();
        Assert.Equal(3, w.Backend.Voices.Count);
        Assert.True(w.Source.IsPlaying);

        // Longer than the 0.1 s clicks and shorter than the 1 s music, so only the main clip
        // should remain.
        w.Advance(0.2f);
        Assert.Equal(["music"], w.Backend.Voices.Select(v => v.Clip.Name));
        Assert.Equal(0, w.Source.OneShotCount);
        Assert.True(w.Source.IsPlaying);
    }

    [Fact]
    public void Stop_SilencesTheOneShotsToo()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Play();
        w.Source.PlayOneShot(AudioWorld.Clip(1f, "shot"));
        w.World.Step();
        // No frame runs between Stop and the checks, so the voices have to be gone when Stop
        // returns.
        w.Source.Stop();
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);
        Assert.Empty(w.Audio.Voices);
    }

    [Theory]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(1f, 1f, 1f)]
    public void GlobalVolume_ScalesWhatTheBackendReceives(float global, float sourceVolume, float expected)
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.Volume = sourceVolume;
        });
        w.Audio.Volume = global;
        w.Source.Play();
        w.World.Step();
        // The gain is the product of both volumes, for example 0.5 x 0.8 = 0.4.
        Assert.Equal(expected, w.Backend.Voices[0].Gain, 5);
        // Holds for the zero volume row too: silence does not end the clip.
        Assert.True(w.Source.IsPlaying);
    }

    [Fact]
    public void GlobalVolume_IsReachedThroughTheEngine_AndAppliesToVoicesAlreadyPlaying()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(2f));
        w.Source.Play();
        w.World.Step();
        // Play is not called again, so the change has to reach the voice that is already running
        // at the next frame.
        w.World.Engine.Audio.Volume = 0f;
        w.World.Step();
        Assert.Equal(0f, w.Backend.Voices[0].Gain);
        w.World.Engine.Audio.Volume = 1f;
        w.World.Step();
        Assert.Equal(1f, w.Backend.Voices[0].Gain);
        Assert.Same(w.Audio, w.World.Engine.Audio);
    }

    [Fact]
    public void Mute_SilencesButKeepsPlaying()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f));
        w.Source.Mute = true;
        w.Source.Play();
        w.Advance(0.5f);
        Assert.True(w.Source.IsPlaying);
        // The voice is still there at gain 0. Muting does not remove it, which lets the clip keep
        // its place.
        Assert.Equal(0f, w.Backend.Voices[0].Gain);
    }

    /// <summary>
    /// The ways a source can leave the running scene; the switch in the test below turns each into
    /// one engine call.
    /// </summary>
    public enum Removal { Deactivate, DeactivateParent, Disable, DestroyObject, DestroyComponent, UnloadScene }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyComponent)]
    [InlineData(Removal.UnloadScene)]
    public void SourceLeavingTheScene_StopsEverythingItPlays(Removal how)
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(5f);
            s.Loop = true;
            // Every case gets the parent, so that DeactivateParent has something to switch off and
            // the cases differ only in the removal.
            var parent = s.GameObject.Scene!.Create("parent");
            s.Transform.SetParent(parent.Transform);
        });
        w.Source.Play();
        w.Source.PlayOneShot(AudioWorld.Clip(5f, "shot"));
        w.World.Step();
        // One looping main clip and one 5 s shot. Neither can end by itself in the two frames that
        // follow, so an empty list later is due to the removal.
        Assert.Equal(2, w.Backend.Voices.Count);

        switch (how)
        {
            case Removal.Deactivate: w.Source.GameObject.SetActive(false); break;
            case Removal.DeactivateParent: w.Source.Transform.Parent!.GameObject.SetActive(false); break;
            case Removal.Disable: w.Source.Enabled = false; break;
            case Removal.DestroyObject: w.World.Engine.Destroy(w.Source.GameObject); break;
            case Removal.DestroyComponent: w.World.Engine.Destroy(w.Source); break;
            case Removal.UnloadScene: w.World.Engine.Scenes.UnloadSceneAsync("Main"); break;
        }
        w.World.Step(2);
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);
        Assert.Empty(w.Audio.Voices);
    }

    [Fact]
    public void InactiveSource_DoesNotPlay_AndPlayOnAwakeStartsItWhenShown()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.PlayOnAwake = true;
            s.GameObject.SetActive(false);
        });
        // Both calls are made on an inactive object and must be dropped, not kept for later.
        w.Source.Play();
        w.Source.PlayOneShot(AudioWorld.Clip(1f));
        w.World.Step();
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);

        w.Source.GameObject.SetActive(true);
        // No frame runs after SetActive, so PlayOnAwake has to start the clip during activation.
        Assert.True(w.Source.IsPlaying);
    }

    [Fact]
    public void NewClip_StopsTheOldOne()
    {
        var w = new AudioWorld(s => s.Clip = AudioWorld.Clip(1f, "a"));
        w.Source.Play();
        w.World.Step();
        // Assigning a clip stops the old one at once and does not start the new one; that takes
        // another Play.
        w.Source.Clip = AudioWorld.Clip(1f, "b");
        Assert.False(w.Source.IsPlaying);
        Assert.Empty(w.Backend.Voices);
    }

    [Fact]
    public void Distance_NeverMakesA3DSoundLouder_AndPanFollowsTheSide()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(10f);
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 40f;
        });
        w.Source.Play();
        // Moves the source, runs a frame so the mix is recomputed, then reads the main voice. The
        // clip loops, so voice 0 exists for every distance tried.
        float GainAt(Vector3 p)
        {
            w.MoveSource(p);
            w.World.Step();
            return w.Backend.Voices[0].Gain;
        }
        // Index 2 is MinDistance and index 7 is MaxDistance. The gain is full up to the first,
        // falls strictly between the two and must not rise again after the second.
        var distances = new[] { 0f, 1f, 2f, 3f, 5f, 10f, 20f, 40f, 80f, 500f };
        var gains = distances.Select(d => GainAt(new Vector3(0, 0, d))).ToArray();
        Assert.Equal(1f, gains[0]);
        Assert.Equal(1f, gains[2]);
        for (var i = 1; i < gains.Length; i++) Assert.True(gains[i] <= gains[i - 1], $"louder at {distances[i]} m than at {distances[i - 1]} m");
        for (var i = 3; i <= 7; i++) Assert.True(gains[i] < gains[i - 1], $"not quieter at {distances[i]} m");
        // With this rolloff the fade ends at MinDistance / MaxDistance = 0.05 and not at silence,
        // even at 500 m.
        Assert.Equal(2f / 40f, gains[^1], 4);

        // The listener is at the origin facing +Z, so +X is its right side.
        GainAt(new Vector3(10, 0, 0));
        Assert.True(w.Backend.Voices[0].Pan > 0.9f);
        GainAt(new Vector3(-10, 0, 0));
        Assert.True(w.Backend.Voices[0].Pan < -0.9f);
        // Half a turn puts -X on the listener's right, so the same position must now pan the other
        // way. This shows that pan follows the listener's rotation and not the world axes.
        w.Listener.Transform.Rotation = Maths.Euler(0, 180, 0);
        GainAt(new Vector3(-10, 0, 0));
        Assert.True(w.Backend.Voices[0].Pan > 0.9f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(1f, 0.1f)]
    public void SpatialBlend_MixesTheDistanceFadeIn(float blend, float expected)
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.SpatialBlend = blend;
        });
        // At 10 m the full 3D gain is 0.1. The blend moves from 1 towards it: 1 + 0.5 x (0.1 - 1)
        // = 0.55.
        w.MoveSource(new Vector3(0, 0, 10));
        w.Source.Play();
        w.World.Step();
        Assert.Equal(expected, w.Backend.Voices[0].Gain, 4);
    }

    [Fact]
    public void LinearRolloff_FallsToSilenceAtMaxDistance()
    {
        // Full level up to 1 m, silent from 10 m on. Halfway, (10 - 5.5) / (10 - 1) = 0.5.
        float[] d = [0f, 1f, 5.5f, 10f, 20f];
        var g = d.Select(x => AudioSystem.Attenuation(x, 1f, 10f, AudioRolloffMode.Linear)).ToArray();
        Assert.Equal([1f, 1f, 0.5f, 0f, 0f], g);
    }

    [Fact]
    public void WithoutAListener_A3DSoundIsHeardAs2D()
    {
        var w = new AudioWorld(s =>
        {
            s.Clip = AudioWorld.Clip(1f);
            s.SpatialBlend = 1f;
        });
        w.Listener.Enabled = false;
        // About 42 m away and off to one side, so distance or pan would show if either were still
        // applied.
        w.MoveSource(new Vector3(30, 0, 30));
        w.Source.Play();
        w.World.Step();
        Assert.Null(w.Audio.Listener);
        Assert.Equal(1f, w.Backend.Voices[0].Gain);
        Assert.Equal(0f, w.Backend.Voices[0].Pan);
    }

    [Fact]
    public void AnEngineCanBeGivenItsOwnBackend_BeforeAudioIsFirstUsed()
    {
        var backend = new SilentAudioBackend();
        var world = new TestWorld(("Main", s => s.Create("speaker").AddComponent<AudioSource>()));
        // The backend is registered before the scene loads and before anything touches Audio,
        // which is why this test builds its own TestWorld; AudioWorld loads its scene in the
        // constructor.
        world.Engine.SetService<IAudioBackend>(backend);
        world.Load("Main");
        var source = world.Engine.FindByName("speaker")!.GetComponent<AudioSource>()!;
        source.PlayOneShot(AudioWorld.Clip(1f));
        world.Step();
        Assert.Same(backend, world.Engine.Audio.Backend);
        Assert.Single(backend.Voices);
    }
}

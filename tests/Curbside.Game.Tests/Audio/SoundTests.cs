/*
 * Checks the two sound singletons, SoundManager for clicks and the gameplay sound and musicSystem
 * for the menu music, through volume settings and scene changes. Host builds a Menu scene with a
 * SoundManager and an empty Next scene, and lets a test add the same extra objects to both. It
 * returns after one step, so tests begin with the components started. Clips are silent because
 * playback state is checked, not sound.
 */
using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Game.Startup;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Audio;

[Collection("Game statics")]
public sealed class SoundTests
{
    private static readonly AudioClip Loop = Silent("gameplay", 10f);
    private static readonly AudioClip Click = Silent("click", 0.2f);

    /// <summary>
    /// Mono at 8000 samples a second: 0.2 seconds give 1600 zero samples.
    /// </summary>
    private static AudioClip Silent(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static HeadlessHost Host(MemoryPreferenceStore store, Action<Scene>? more = null)
    {
        // The singletons sit in static fields that outlast a test, so they are cleared before the
        // new engine is built.
        GameStatics.Reset();
        var list = new BuildList().Add("Menu", scene =>
        {
            var go = scene.Create("SoundManager");
            go.AddComponent<AudioSource>().Loop = true;
            var sm = go.AddComponent<SoundManager>();
            sm.first_gameplay_sound = Loop;
            sm.button_sound_clip = Click;
            // The extra builder runs once for each scene loaded, so an object it adds appears
            // again in Next, as a duplicate of any that survived from Menu.
            more?.Invoke(scene);
        }).Add("Next", scene => more?.Invoke(scene));
        var host = new HeadlessHost(new Engine(list, store));
        host.Engine.Scenes.LoadNow("Menu");
        host.Step();
        return host;
    }

    /// <summary>
    /// A missing setting counts as on. Of the stored values tried, 1 gives full volume while 0 and
    /// 2 both give silence.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    public void SoundManagerStart_SetsGlobalVolume_FromTheStoredSetting(int? volume, float expected)
    {
        var store = new MemoryPreferenceStore();
        if (volume is { } v) store.SetInt(SaveKeys.Volume, v);
        var host = Host(store);
        Assert.Equal(expected, AudioSystem.Of(host.Engine).Volume);
        Assert.True(SoundManager.Instance!.audio_source!.IsPlaying);
    }

    [Fact]
    public void TwoClicks_Overlap_AndTheGameplaySoundKeepsPlaying_AcrossSceneChanges()
    {
        var host = Host(new MemoryPreferenceStore());
        var sm = SoundManager.Instance!;
        sm.ButtonSound();
        sm.ButtonSound();
        Assert.Equal(2, sm.audio_source!.OneShotCount);
        // Clicks go out as one-shots on the same source, so its main clip must stay in place.
        Assert.Same(Loop, sm.audio_source.Clip);
        host.Engine.Scenes.LoadScene("Next");
        host.Step();
        // Next creates no SoundManager of its own, so the instance found here must be the one
        // carried over from Menu.
        Assert.Same(sm, SoundManager.Instance);
        Assert.True(sm.audio_source.IsPlaying);
    }

    [Fact]
    public void SecondMusicSystem_RemovesItself_AndTheMusicDoesNotRestart()
    {
        AudioSource? first = null;
        var host = Host(new MemoryPreferenceStore(), scene =>
        {
            var go = scene.Create("Music");
            var src = go.AddComponent<AudioSource>();
            src.Clip = Silent("menu", 60f);
            // The builder runs again for Next; ??= keeps hold of the source from Menu, the one
            // that must go on playing.
            first ??= src;
            go.AddComponent<musicSystem>().menuMusic = src;
        });
        var music = musicSystem.instance!;
        host.Advance(1.1f);
        Assert.True(first!.IsPlaying);
        // The clip lasts 60 seconds, so it cannot reach its end in the 2.6 seconds played, and the
        // position must simply grow.
        var t = first.Time;
        host.Engine.Scenes.LoadScene("Next");
        host.Advance(1.5f);
        Assert.Same(music, musicSystem.instance);
        Assert.True(first.Time > t);
        var copies = 0;
        // Survivors live in the persistent scene, so a second music system that failed to remove
        // itself would be counted here.
        host.Engine.Scenes.PersistentScene.ForEachObject(go => copies += go.GetComponent<musicSystem>() is not null ? 1 : 0);
        Assert.Equal(1, copies);
    }

    [Fact]
    public void SetVolume_SilencesOnlyTheMenuMusic()
    {
        var host = Host(new MemoryPreferenceStore(), scene =>
        {
            var go = scene.Create("Music");
            var src = go.AddComponent<AudioSource>();
            go.AddComponent<musicSystem>().menuMusic = src;
        });
        musicSystem.instance!.SetVolume(0f);
        host.Step();
        Assert.Equal(0f, musicSystem.instance.menuMusic!.Volume);
        // The global volume must stay at 1: muting the music changes its own source and leaves
        // other sounds audible.
        Assert.Equal(1f, AudioSystem.Of(host.Engine).Volume);
    }
}

using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Startup;

/// <summary>
/// A loading overlay's loader: once told to start, it waits 2 s of game time (so not while paused) and
/// then loads <see cref="LevelName"/>. Each call starts its own wait. The overlay's fill bar is moved by
/// a <see cref="LoadingBar"/>, not by this.
/// </summary>
public class LoadingManager : Script
{
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    public string LevelName = "";
    public Image? fill;
    public SceneOperation? asyncOper;

    public void startLoading() => StartCoroutine(Load());

    public void READY() { }

    private IEnumerator Load()
    {
        yield return TwoSeconds;
        asyncOper = Scenes.LoadSceneAsync(LevelName);
    }
}

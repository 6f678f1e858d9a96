using Curbside.Game.Startup;
using Curbside.Platform.Objects;

namespace Curbside.Content.Scenes.Intro;

/// <summary>Scene wiring: starts a loading overlay's load as soon as the scene starts.</summary>
internal sealed class StartLoadingOnStart : Script
{
    public LoadingManager? Loader;

    protected override void Start() => Loader?.startLoading();
}

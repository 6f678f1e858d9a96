using System.Collections;
using Curbside.Game.Ads;
using Curbside.Game.Ads.Events;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Startup;

/// <summary>
/// The main splash: a fixed series of loading messages that paces the start of the services and the
/// first ads (the texts report no real work), then the next scene. From the end of the web-view
/// warm-up to the scene load it takes 24.6 s; its 3 s steps are game time.
/// </summary>
public class SplashScreen : Script
{
    public static readonly string[] Messages =
    [
        "Initialize Game... ", "Loading Shaders... ", "Update Materials... ", "Loading Level Data... ",
        "Loading Scene Setting... ", "Update Player Setting... ", "Update Textures... ", "Scene Ready... ",
    ];

    private static readonly WaitForSecondsRealtime Tenth = new(0.1f);
    private static readonly WaitForSecondsRealtime Half = new(0.5f);

    public string _SceneName = "MainMenu";
    public GameObject? _Loading;
    public Text? _LoadingText;
    public GameEventAsset? OnServicesEventAdded;

    private readonly WaitForSeconds adRequestDealy = new(3f);

    protected override void Start()
    {
        // the services' initializers live on the facade's object, so it must be there before the chain starts
        AdsController.InstanceIn(Game);
        StartCoroutine(LoadingRoutine());
    }

    private void Say(string message)
    {
        if (_LoadingText is not null) _LoadingText.Value = message;
    }

    private IEnumerator LoadingRoutine()
    {
        _Loading?.SetActive(true);
        Say(Messages[0]);
        WebviewWarmer.PreWarming();
        while (!WebviewWarmer.IsOpertaionCompleted) yield return null;
        yield return Tenth;
        OnServicesEventAdded?.InvokeEvent();
        yield return adRequestDealy;
        Say(Messages[1]);
        yield return adRequestDealy;
        Say(Messages[2]);
        yield return adRequestDealy;
        Say(Messages[3]);
        yield return adRequestDealy;
        AdsController.InstanceIn(Game)!.ShowOpenApp();
        Say(Messages[4]);
        yield return adRequestDealy;
        AdsController.InstanceIn(Game)?.ShowBanner();
        AdsController.InstanceIn(Game)?.ShowSmallBanner();
        AdsController.InstanceIn(Game)?.ShowBannerNative();
        Say(Messages[5]);
        yield return adRequestDealy;
        Say(Messages[6]);
        yield return adRequestDealy;
        Say(Messages[7]);
        yield return adRequestDealy;
        var ads = AdsController.InstanceIn(Game)!;
        ads.HideSmallBanner();
        ads.HideBannerNative();
        yield return Half;
        Scenes.LoadSceneAsync(_SceneName);
    }
}

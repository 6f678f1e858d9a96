using System.Collections;
using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>The pause menu's and the level-end panels' buttons: pause, resume, retry, exit and continue.</summary>
public class PauseMen : Script
{
    public const string GarageScene = "Garage";
    /// <summary>
    /// Counts real time, so the wait ends whatever Time.TimeScale is.
    /// </summary>
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public GameObject? PauseMenu;
    public GameObject? FakeLoading;
    public Text? LoadingText;
    public Text? AllScore;
    public GameObject? Loading;
    /// <summary>The menu's first choice, which takes the keyboard focus when the menu opens.</summary>
    public Button? ResumeButton;

    public void Pause()
    {
        StartCoroutine(ShowAds());
        if (AllScore is not null) AllScore.Value = "Total Score is :   " + Prefs.GetInt(SaveKeys.Coins).ToString(CultureInfo.InvariantCulture);
        Time.TimeScale = 0f;
        AudioSystem.Of(Game).Volume = 0f;
    }

    public IEnumerator ShowAds()
    {
        yield return InterstitialStep.Run(Game, AdUnitKey.Interstitial);
        PauseMenu?.SetActive(true);
        FakeLoading?.SetActive(false);
        if (ResumeButton is not null) EventSystem.Of(Game).SetSelectedGameObject(ResumeButton.GameObject);
    }

    public void Resume()
    {
        // Read back from the stored setting as 1 or 0, so a player who turned sound off stays
        // muted after a pause.
        AudioSystem.Of(Game).Volume = new SaveData(Prefs).GlobalVolume;
        PauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Retry()
    {
        HidePanels();
        FreezeCar();
        PauseMenu?.SetActive(false);
        var env = GameController.EnvSceneName(ModesManager.modeNo);
        if (Scenes.IsLoaded(env)) Scenes.UnloadSceneAsync(env);
        Time.TimeScale = 1f;
        StartCoroutine(ShowAdsChange(Scenes.ActiveScene?.Name ?? "Controller"));
    }

    public void Exit()
    {
        HidePanels();
        FreezeCar();
        PauseMenu?.SetActive(false);
        StartCoroutine(ShowAdsChange(GarageScene));
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
    }

    public void Continue()
    {
        HidePanels();
        FreezeCar();
        Loading?.SetActive(true);
        var save = new SaveData(Prefs);
        var mode = ModesManager.modeNo;
        string target;
        if (save.Count(mode) < SaveDefaults.MaxCount)
        {
            save.SetLevelNumber(mode, save.LevelNumber(mode) + 1);
            target = Scenes.ActiveScene?.Name ?? "Controller";
        }
        else
        {
            target = GarageScene;
        }
        StartCoroutine(ShowAdsChange(target));
    }

    /// <summary>
    /// The car stays where it is until the next scene replaces it: the environment (and the ground
    /// with it) may go before the reload, and a car left rolling would fall or hit something behind
    /// the loading overlay.
    /// </summary>
    private static void FreezeCar()
    {
        if (GameController._instance?._playerCar?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    private static void HidePanels()
    {
        var hub = GameController._instance;
        hub?.completePannel?.SetActive(false);
        hub?.failedPannel?.SetActive(false);
    }

    public IEnumerator ShowAdsChange(string str)
    {
        // Continue relies on this line to get game time running; Retry and Exit also set it
        // themselves.
        Time.TimeScale = 1f;
        yield return InterstitialStep.Run(Game, AdUnitKey.Interstitial_Campaign);
        FakeLoading?.SetActive(true);
        yield return OneSecond;
        Scenes.LoadScene(str);
    }
}

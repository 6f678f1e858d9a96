using System.Collections;
using System.Globalization;
using System.Numerics;
using Curbside.Game.Ads;
using Curbside.Game.Audio;
using Curbside.Game.Cameras;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// On the player car: counts hurdle hits (the third fails the level) and completes the level when the
/// car touches the finish.
/// </summary>
public class CarCollisionManager : Script
{
    /// <summary>
    /// Nothing here resets it, so it covers the life of this component; it also decides the score
    /// in CompleteLevelsScoreStats.
    /// </summary>
    public int CollisionCount;
    public GameObject? _Particles;
    public GameObject? LastCam;
    public GameObject? _MainCam;
    public Vector3 offset_warning;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    /// <summary>What a touch of another collider's object does; the physics callback calls it.</summary>
    internal void Touch(GameObject other)
    {
        var hub = GameController._instance;
        if (other.CompareTag("Hurdle"))
        {
            other.AddComponent<MaterialWork>();
            CollisionCount++;
            if (hub?.alarmsound is { } alarm)
            {
                alarm.Stop();
                alarm.Play();
            }
            if (hub?.CollistionCountText is { } label) label.Value = CollisionCount.ToString(CultureInfo.InvariantCulture);
            if (CollisionCount >= 3)
            {
                if (hub?._playerCar?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
                StartCoroutine(showAD("F"));
                RenderWorld.Of(Game).HoldFrame();
                Scenes.UnloadSceneAsync(GameController.EnvSceneName(ModesManager.modeNo));
            }
        }
        else if (other.CompareTag("finish"))
        {
            LevelCompleteData();
        }
    }

    public void LevelCompleteData()
    {
        var hub = GameController._instance;
        // the raised count and the score go to the disk together, now: the car stops here, so the
        // hit count is final, and a quit during the celebration must not lose the score
        Prefs.WriteTogether(() =>
        {
            LevelCompletePrefs();
            hub?.SaveScore(CollisionCount);
        });
        if (hub?._playerCar?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        SoundManager.Instance?.StartclappingSound();
        hub?.levelEndPannel?.SetActive(true);
        if (hub is not null) hub.animationCameraStatus = true;
        if (CameraRotator.instance is { } rotator) StartCoroutine(rotator.CameraAnimation());
        _Particles?.SetActive(true);
        hub?.controllerButton?.SetActive(false);
        Invoke(nameof(finishcalled), 4f);
    }

    /// <summary>Completing the newest open level opens the next one; replays change nothing.</summary>
    public void LevelCompletePrefs() => new SaveData(Prefs).CompleteLevel(ModesManager.modeNo);

    public void finishcalled()
    {
        // the end panels sit over this frame's picture of the level, not over the empty sky
        RenderWorld.Of(Game).HoldFrame();
        RenderWorld.Of(Game).Settings.Fog = false;
        var env = GameController.EnvSceneName(ModesManager.modeNo);
        if (Scenes.IsLoaded(env)) Scenes.UnloadSceneAsync(env);
        var hub = GameController._instance;
        hub?.CompleteLevelsScoreStats(CollisionCount);
        hub?.levelEndPannel?.SetActive(false);
        StartCoroutine(showAD("C"));
    }

    /// <summary>
    /// "F" opens the failed panel and "C" the complete panel; another value opens neither. The
    /// interstitial step finishes first: at least three seconds when an ad is due, at once
    /// otherwise.
    /// </summary>
    public IEnumerator showAD(string p)
    {
        yield return InterstitialStep.Run(Game, AdUnitKey.Interstitial);
        // Looked up after the wait, since the hub may have been destroyed in the meantime.
        var hub = GameController._instance;
        if (p == "F") hub?.failedPannel?.SetActive(true);
        else if (p == "C") hub?.completePannel?.SetActive(true);
    }
}

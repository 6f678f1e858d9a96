using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.Cameras;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// The gameplay scene's hub: registers itself, adds the environment scene of the current mode and
/// shows the result of a completed level.
/// </summary>
public class GameController : Script
{
    public static GameController? _instance;

    public GameObject? _playerCar;
    public myOrbit? _playerCarCamera;
    public GameObject? completePannel;
    public GameObject? failedPannel;
    public GameObject? pausePannel;
    public GameObject? levelEndPannel;
    public GameObject? controllerButton;
    public AudioSource? alarmsound;
    public List<GameObject> stars = [];
    public Text? CollistionCountText;
    public Text? FinishScoreText;
    public Text? TotalScoreText;
    public Text? HitText;
    public Text? _levelNoText;
    /// <summary>
    /// Raised by CarCollisionManager at the finish and polled by CameraRotator every frame;
    /// clearing it ends the camera shot.
    /// </summary>
    public bool animationCameraStatus;

    /// <summary>Whether the hub adds the mode's environment scene; a scene that brings its own course leaves it out.</summary>
    public bool addEnvironment = true;

    // the level's score is in "Coins" already (saved at the finish touch)
    private bool scoreSaved;

    /// <summary>The environment scene of a mode: "Env0" .. "Env4".</summary>
    public static string EnvSceneName(int mode) => "Env" + mode.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _instance = this;
        if (addEnvironment) Scenes.LoadScene(EnvSceneName(ModesManager.modeNo), LoadSceneMode.Additive);
    }

    protected override void Start()
    {
        // Restores the saved volume, which CompleteLevelsScoreStats sets to zero at the end of a
        // level.
        AudioSystem.Of(Game).Volume = new SaveData(Prefs).GlobalVolume;
        AdsController.InstanceIn(Game)?.ChangeBannerPosition(AdPosition.TopLeft);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows the stars and the score of a completed level and adds the score to "Coins".</summary>
    public void CompleteLevelsScoreStats(int CollisionCount)
    {
        if (HitText is not null) HitText.Value = CollisionCount.ToString(CultureInfo.InvariantCulture);
        AudioSystem.Of(Game).Volume = 0f;

        var shown = stars.Count - CollisionCount;
        for (var i = 0; i < shown && i < stars.Count; i++) stars[i]?.SetActive(true);

        var (perStar, total) = Score(CollisionCount);
        if (perStar is null) return;
        if (FinishScoreText is not null) FinishScoreText.Value = perStar;
        if (TotalScoreText is not null) TotalScoreText.Value = total.ToString(CultureInfo.InvariantCulture);
        // booked already when the car touched the finish
        if (!scoreSaved) Book(CollisionCount, total);
    }

    /// <summary>
    /// Books a level completed with <paramref name="CollisionCount"/> hits: its stars and its score,
    /// added to "Coins". The car calls it at the finish touch, so a quit during the celebration keeps
    /// the score; the result shown later books nothing more. Returns the total added.
    /// </summary>
    public int SaveScore(int CollisionCount)
    {
        if (scoreSaved) return 0;
        var (perStar, total) = Score(CollisionCount);
        if (perStar is null) return 0;
        Book(CollisionCount, total);
        scoreSaved = true;
        return total;
    }

    private void Book(int collisions, int total)
    {
        var save = new SaveData(Prefs);
        save.RecordStars(ModesManager.modeNo, save.LevelNumber(ModesManager.modeNo), 3 - collisions);
        save.AddCoins(total);
    }

    /// <summary>Score per star and total for a hit count; no score for three hits or more.</summary>
    public static (string? PerStar, int Total) Score(int collisions) => collisions switch
    {
        0 => ("300", 900),
        1 => ("200", 400),
        2 => ("100", 100),
        _ => (null, 0),
    };
}

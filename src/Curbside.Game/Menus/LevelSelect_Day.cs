using System.Collections;
using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The level-selection panel of every mode: marks the levels the player may play each time it is
/// shown, and a press on an available level stores it and loads the gameplay scene.
/// </summary>
public class LevelSelect_Day : Script
{
    public const string GameplayScene = "Controller";
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    /// <summary>Parent of the level buttons; child i is level i (shown as i + 1).</summary>
    public Transform? LevelParent;

    /// <summary>Number of available levels: the mode's count + 1, set each time the panel opens.</summary>
    public int temp;

    public GameObject? LoadingPanel;
    public Sprite? _Played_LevelImage;
    public Sprite? _Locked_LevelImage;
    public Sprite? _UnLock_Image;
    public Sprite? _Lock_Image;

    /// <summary>A filled and an empty star for the row of best stars a button may have after its badge.</summary>
    public Sprite? StarFilled;
    public Sprite? StarEmpty;

    /// <summary>
    /// A level's difficulty band and its colour for mode and level, shown on each button's "Band"
    /// (child 5) when the button has one; null leaves the buttons without a band.
    /// </summary>
    public Func<int, int, (string Text, UiColor Color)?>? Band;
    /// <summary>The dialog that says why a level cannot be played.</summary>
    public LevelNotice? Unavailable;

    private Routine? loading;

    /// <summary>What the player reads about a level that cannot be played.</summary>
    public static string UnavailableMessage(int level, string problem) =>
        $"Level {(level + 1).ToString(CultureInfo.InvariantCulture)} cannot be played: its file is faulty.\n{problem}";

    private string? Problem(int mode, int level) => Game.GetService<LevelPlay.ILevelCatalog>()?.Problem(mode, level);

    protected override void OnEnable() => BuildGrid();

    /// <summary>Marks every button from the store: levels 0..count "PLAYED", the rest "LOCKED".</summary>
    public void BuildGrid()
    {
        var mode = ModesManager.modeNo;
        var save = new SaveData(Prefs);
        if (!save.HasCount(mode)) save.SetCount(mode, 0);
        temp = save.Count(mode) + 1;
        Log.Info("temp " + temp.ToString(CultureInfo.InvariantCulture));
        if (LevelParent is null) return;
        for (var i = 0; i < LevelParent.ChildCount; i++)
        {
            var button = LevelParent.GetChild(i);
            if (button.ChildCount < 4) continue;
            var open = i < temp;
            // an open level whose file is faulty says so on its button; a press tells why
            var faulty = open && Problem(mode, i) is not null;
            SetText(button.GetChild(0), "LEVEL");
            SetText(button.GetChild(1), (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(button.GetChild(2), faulty ? "UNAVAILABLE" : open ? "PLAYED" : "LOCKED");
            SetSprite(button.GetChild(3), open && !faulty ? _UnLock_Image : _Lock_Image);
            SetSprite(button, open && !faulty ? _Played_LevelImage : _Locked_LevelImage);
            if (button.ChildCount > 4) ShowStars(button.GetChild(4), open ? save.Stars(mode, i) : -1);
            if (button.ChildCount > 5) ShowBand(button.GetChild(5), Band?.Invoke(mode, i));
        }
        // keys and the gamepad start on the next level to play
        if (GetComponent<InitialFocus>() is { } focus && LevelParent.ChildCount > 0)
            focus.First = LevelParent.GetChild(Math.Clamp(temp - 1, 0, LevelParent.ChildCount - 1)).GameObject;
    }

    /// <summary>A level button: clicks, and for an available level stores it and starts the load.</summary>
    public void LoadLevel(int id)
    {
        SoundManager.Instance?.ButtonSound();
        if (id >= temp) return;
        // a second press while the first load runs would start a second load
        if (loading is { IsDone: false }) return;
        if (Problem(ModesManager.modeNo, id) is { } problem)
        {
            Log.Warning($"level {id} of mode {ModesManager.modeNo} cannot be played: {problem}");
            Unavailable?.Show(UnavailableMessage(id, problem));
            return;
        }
        new SaveData(Prefs).SetLevelNumber(ModesManager.modeNo, id);
        AnalyticsHandler.instance?._SendEvents("DayModeLevel" + id.ToString(CultureInfo.InvariantCulture));
        loading = StartCoroutine(load(GameplayScene));
    }

    /// <summary>The load: the interstitial step when an ad is on, then the panel's overlay for 1 s of real time, then the gameplay scene.</summary>
    public IEnumerator load(string scenename)
    {
        yield return InterstitialStep.Run(Game, AdUnitKey.Interstitial);
        var ads = AdsController.InstanceIn(Game);
        while (ads is not null && ads && ads._LoadingScreen is { ActiveSelf: true }) yield return null;
        LoadingPanel?.SetActive(true);
        yield return OneSecond;
        Scenes.LoadScene(GameplayScene);
    }

    /// <summary>The best stars of a played level; the row hides on a locked or never finished one.</summary>
    private void ShowStars(Transform row, int stars)
    {
        row.GameObject.SetActive(stars > 0);
        if (stars <= 0) return;
        for (var k = 0; k < row.ChildCount; k++) SetSprite(row.GetChild(k), k < stars ? StarFilled : StarEmpty);
    }

    private static void ShowBand(Transform band, (string Text, UiColor Color)? value)
    {
        band.GameObject.SetActive(value is not null);
        if (value is not { } v) return;
        if (band.GameObject.GetComponent<Image>() is { } pill) pill.Color = v.Color;
        if (band.ChildCount > 0) SetText(band.GetChild(0), v.Text);
    }

    private static void SetText(Transform t, string value)
    {
        if (t.GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }

    private static void SetSprite(Transform t, Sprite? sprite)
    {
        if (sprite is not null && t.GameObject.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }
}

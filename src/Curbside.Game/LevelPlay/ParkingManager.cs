using System.Collections;
using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// The parking judge of a challenge: while the six bay flags hold it counts 3-2-1-0 over the bay, and
/// once the hold has lasted 4 s it awards score and stars by the hits, keeps the best time left on the
/// level clock per vehicle type and opens the next challenge. It also runs the level clock, which
/// fails the challenge at 00:00. The bay's sensors (<see cref="ParkingBay"/>) set the flags, start the
/// finishing routine and step the clock.
/// </summary>
public class ParkingManager : Script
{
    private const float HoldSeconds = 4f;
    private static readonly WaitForSeconds StartWait = new(0.03f);
    private static readonly WaitForSeconds HoldWait = new(HoldSeconds);

    public bool t1, t2, t3, t0;
    public bool tFront, tBack;
    public GameObject? FinishMenu;
    public GameObject? TimerCountMen;
    public GameObject? FailedMenu;
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3;
    private bool isFinish;
    private bool FinisheD;
    private bool Score;
    private readonly bool canLoadinnn = true;
    private float endTime;
    public Text? CountDownText;
    public Text? FinishScoreText;
    public Text? TotalScoreText;
    public Text? CollistionCountText;
    public int CollisionCount;
    public GameObject? star1, star2, star3;
    public AudioClip? clipSucces, clipLost;
    private AudioSource? As;
    public Text? currentTime;
    public VehicleType vType = VehicleType.Car;
    public static ParkingManager? _Instance;
    public Text? _text;
    public float seconds = 59f;
    public float minutes;

    public GameObject? LastCam, _MainCam, _Particles, endDialogue, ControllerLeft, COntrollerRight, CollisionCountText_Left, Helper, AlarmSound;
    public bool timeLimit;
    public Text? bestTime;
    public Image? collIMG;

    private Routine? pendingFinish;
    // PERF: the countdown digit is one of four strings, never built per frame
    private static readonly string[] Digits = ["0", "1", "2", "3", "4"];

    /// <summary>True once the finishing routine has completed (or the clock ran out).</summary>
    public bool Finished => FinisheD;

    /// <summary>True while all six bay flags hold.</summary>
    public bool IsInBay => isFinish;

    protected override void Awake()
    {
        _Instance = this;
        AudioSystem.Of(Game).Volume = new SaveData(Prefs).GlobalVolume;
        AdsController.InstanceIn(Game)?.HideBannerNative();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    protected override void Start()
    {
        collIMG = GetComponent<Image>();
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        endTime = Time.Time + HoldSeconds;
        if (CountDownText is not null) CountDownText.Value = "3";
        As = GameObject.AddComponent<AudioSource>();
        As.SpatialBlend = 0f;
        As.PlayOnAwake = false;
        As.Loop = false;
        yield return StartWait;
    }

    protected override void Update()
    {
        if (FinisheD) return;
        if (t0 && t2 && t3 && t1 && tFront && tBack)
        {
            isFinish = true;
            if (canLoadinnn)
            {
                TimerCountMen?.SetActive(true);
                CountDownText?.GameObject.SetActive(true);
            }
            var left = Math.Max(0, (int)(endTime - Time.Time));
            if (CountDownText is not null) CountDownText.Value = left < Digits.Length ? Digits[left] : left.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            isFinish = false;
            TimerCountMen?.SetActive(false);
            endTime = Time.Time + HoldSeconds;
            if (CountDownText is not null) CountDownText.Value = "3";
        }
    }

    /// <summary>
    /// Starts the finishing routine for a new entry into the bay. A routine still waiting for an earlier
    /// entry is dropped, so the finish always follows the countdown the player sees.
    /// </summary>
    internal void BeginHold()
    {
        if (pendingFinish is { IsDone: false }) StopCoroutine(pendingFinish);
        pendingFinish = StartCoroutine(CheckTimeToFinisheD());
    }

    private IEnumerator CheckTimeToFinisheD()
    {
        yield return HoldWait;
        if (!isFinish || Score) yield break;
        FinisheD = true;
        Score = true;
        var (award, star, clip) = CollisionCount switch
        {
            0 => (CollisionScore0, star3, clipSucces),
            1 => (CollisionScore1, star2, clipSucces),
            2 => (CollisionScore2, star1, clipSucces),
            3 => (CollisionScore3, null, clipLost),
            _ => (0, null, null),
        };
        if (CollisionCount is >= 0 and <= 3)
        {
            new SaveData(Prefs).AddCoins(award);
            if (FinishScoreText is not null) FinishScoreText.Value = "Awarded Coins : " + award.ToString(CultureInfo.InvariantCulture);
            star?.SetActive(true);
            Play(clip);
            UpdateBestTime();
            if (currentTime is not null) currentTime.Value = ReadCurrentTIme();
            FreezePlayer();
        }
        ApplyProgress();
        FinishMenu?.SetActive(true);
        TimerCountMen?.SetActive(false);
        CountDownText?.GameObject.SetActive(false);
    }

    /// <summary>Keeps the largest clock reading left at any finish of the vehicle type's current level.</summary>
    private void UpdateBestTime()
    {
        var level = Prefs.GetInt(SaveKeys.LevelID(vType));
        var minutesKey = SaveKeys.BestMinutes(vType, level);
        var secondsKey = SaveKeys.BestSeconds(vType, level);
        var storedSeconds = Prefs.GetFloat(secondsKey);
        if (Prefs.GetFloat(minutesKey) == minutes && storedSeconds != seconds && storedSeconds < seconds)
            Prefs.SetFloat(secondsKey, seconds);
        if (Prefs.GetFloat(minutesKey) < minutes)
        {
            Prefs.SetFloat(minutesKey, minutes);
            Prefs.SetFloat(secondsKey, seconds);
        }
    }

    /// <summary>Opens the next level of the vehicle type when the one just finished is the last open one.</summary>
    private void ApplyProgress()
    {
        var (idKey, numKey) = vType switch
        {
            VehicleType.Car => (SaveKeys.CarLevelIDOfMode(CarProgressMode), SaveKeys.CarLevelNumOfMode(CarProgressMode)),
            VehicleType.Bus => (SaveKeys.BusLevelID, SaveKeys.BusLevelNum),
            _ => (SaveKeys.TruckLevelID, SaveKeys.TruckLevelNum),
        };
        var open = Prefs.GetInt(numKey);
        if (Prefs.GetInt(idKey) + 1 == open) Prefs.SetInt(numKey, open + 1);
    }

    /// <summary>The mode whose "CarLevelID"/"CarLevelNum" keys the car's progress uses: the menu's static mode choice, always 0.</summary>
    public static int CarProgressMode => Menus.GameManager.MODESLEVEL;

    /// <summary>One step of the level clock; the bay calls it once per frame while the challenge runs.</summary>
    public void TimeDown()
    {
        if (seconds > 0f)
        {
            seconds -= Time.DeltaTime;
            if (_text is not null) _text.Value = CachedClockText();
        }
        else
        {
            seconds = 59f;
            if (minutes >= 1f) minutes -= 1f;
            else
            {
                minutes = 0f;
                seconds = 0f;
            }
        }
        if (minutes <= 0f && seconds <= 0f) TimeFailed();
    }

    /// <summary>The clock ran out: the failure sound, the failed panel, and the car stops.</summary>
    public void TimeFailed()
    {
        Play(clipLost);
        FailedMenu?.SetActive(true);
        TimerCountMen?.SetActive(false);
        CountDownText?.GameObject.SetActive(false);
        Enabled = false;
        if (_text is not null) _text.Value = "00:00";
        FreezePlayer();
    }

    /// <summary>The level-end statistics: stars, score per star and total by the hits; the total goes to "Coins".</summary>
    public void CompleteLevelsStats()
    {
        if (CollistionCountText is not null) CollistionCountText.Value = CollisionCount.ToString(CultureInfo.InvariantCulture);
        AudioSystem.Of(Game).Volume = 0f;
        var (stars, perStar, total) = CollisionCount switch
        {
            0 => (3, "300", 900),
            1 => (2, "200", 400),
            2 => (1, "100", 100),
            _ => (-1, "", 0),
        };
        if (stars < 0) return;
        star1?.SetActive(true);
        star2?.SetActive(stars >= 2);
        star3?.SetActive(stars >= 3);
        if (FinishScoreText is not null) FinishScoreText.Value = perStar;
        if (TotalScoreText is not null) TotalScoreText.Value = total.ToString(CultureInfo.InvariantCulture);
        new SaveData(Prefs).AddCoins(total);
    }

    public string ReadCurrentTIme() => "CurrentTime : " + ClockText(minutes, seconds);

    /// <summary>MM:SS of a clock reading; seconds below 0 read 00.</summary>
    public static string ClockText(float minutes, float seconds)
    {
        // PERF: a reading of whole minutes under an hour comes from a table filled as it is first shown
        var whole = seconds < 0f ? 0 : (int)MathF.Floor(seconds);
        if (minutes is >= 0f and < 60f && minutes == MathF.Floor(minutes) && whole < 60)
        {
            var slot = (int)minutes * 60 + whole;
            return ClockTexts[slot] ??= Compose(minutes, seconds);
        }
        return Compose(minutes, seconds);
    }

    private static readonly string?[] ClockTexts = new string?[3600];

    private static string Compose(float minutes, float seconds)
    {
        var mm = minutes.ToString(CultureInfo.InvariantCulture);
        if (minutes < 10f) mm = "0" + mm;
        var ss = seconds < 0f ? "00" : ((int)MathF.Floor(seconds)).ToString("00", CultureInfo.InvariantCulture);
        return mm + ":" + ss;
    }

    // PERF: the clock label changes once a second; the text is built only then
    private float shownMinutes = float.NaN;
    private int shownSeconds = int.MinValue;
    private string shownText = "";

    private string CachedClockText()
    {
        var whole = seconds < 0f ? -1 : (int)MathF.Floor(seconds);
        if (whole != shownSeconds || minutes != shownMinutes)
        {
            shownText = ClockText(minutes, seconds);
            shownSeconds = whole;
            shownMinutes = minutes;
        }
        return shownText;
    }

    private void Play(AudioClip? clip)
    {
        if (As is null) return;
        As.Clip = clip;
        As.Play();
    }

    private void FreezePlayer()
    {
        if (FindWithTag("Player")?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}

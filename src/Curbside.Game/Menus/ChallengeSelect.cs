using System.Collections;
using System.Globalization;
using Curbside.Game.Ads;
using Curbside.Game.Audio;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The parking challenges screen: tabs for the car, the bus and the truck, and a grid of the type's
/// challenges, open up to the type's stored count, each showing its best time left ("BEST 01:20"),
/// "NEW" or "LOCKED". A press on an open challenge stores it and loads the type's scene.
/// </summary>
public class ChallengeSelect : Script
{
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public VehicleType vehicle;
    public Transform? ChallengeParent;
    public GameObject?[] tabMarks = new GameObject?[3];
    public GameObject? LoadingPanel;
    public Sprite? _Open_Image;
    public Sprite? _Locked_Image;
    public Sprite? _UnLock_Image;
    public Sprite? _Lock_Image;

    /// <summary>The caption of each challenge button per vehicle type (the kind of manoeuvre).</summary>
    public List<string>[] captions = [[], [], []];

    /// <summary>How many challenges each type has.</summary>
    public int[] counts = [0, 0, 0];

    private Routine? loading;

    protected override void OnEnable()
    {
        if (Engine is not null) Refresh();
    }

    /// <summary>A tab: 0 car, 1 bus, 2 truck.</summary>
    public void ShowVehicle(int type)
    {
        if (type is < 0 or > 2) return;
        vehicle = (VehicleType)type;
        Refresh();
    }

    /// <summary>Marks every button from the store.</summary>
    public void Refresh()
    {
        for (var t = 0; t < tabMarks.Length; t++) tabMarks[t]?.SetActive(t == (int)vehicle);
        if (ChallengeParent is null) return;
        var open = ChallengeProgress.OpenCount(Prefs, vehicle);
        var count = counts[(int)vehicle];
        var names = captions[(int)vehicle];
        for (var i = 0; i < ChallengeParent.ChildCount; i++)
        {
            var button = ChallengeParent.GetChild(i);
            var shown = i < count;
            button.GameObject.SetActive(shown);
            if (!shown || button.ChildCount < 4) continue;
            var isOpen = i < open;
            SetText(button.GetChild(0), i < names.Count ? names[i] : "");
            SetText(button.GetChild(1), (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(button.GetChild(2), isOpen ? ChallengeProgress.BestText(Prefs, vehicle, i) : "LOCKED");
            SetSprite(button.GetChild(3), isOpen ? _UnLock_Image : _Lock_Image);
            SetSprite(button, isOpen ? _Open_Image : _Locked_Image);
        }
    }

    /// <summary>A challenge button: for an open challenge, stores it and starts the load.</summary>
    public void LoadChallenge(int id)
    {
        SoundManager.Instance?.ButtonSound();
        if (!ChallengeProgress.IsOpen(Prefs, vehicle, id) || id >= counts[(int)vehicle]) return;
        if (loading is { IsDone: false }) return;
        ChallengeProgress.Choose(Prefs, vehicle, id);
        loading = StartCoroutine(Load(ChallengeProgress.SceneName(vehicle)));
    }

    private IEnumerator Load(string scene)
    {
        yield return InterstitialStep.Run(Game, AdUnitKey.Interstitial);
        var ads = AdsController.InstanceIn(Game);
        while (ads is not null && ads && ads._LoadingScreen is { ActiveSelf: true }) yield return null;
        LoadingPanel?.SetActive(true);
        yield return OneSecond;
        Scenes.LoadScene(scene);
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

using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The car carousel: pages through the vehicle templates on the turntable, buys one with the score
/// balance "Coins" and selects an owned one.
/// </summary>
public class CarSelect : Script
{
    public const int OwnedMark = 3;

    public List<Prefab> cars = [];
    public Transform? point;
    public List<int> Values = [];
    public int ID;
    public Text? TotalScore;
    public Text? CarValue;
    public GameObject? modes;
    public string LevelNameDay = "MainLevel";
    public string LevelNameNight = "MainLevel";
    public VehicleType vType = VehicleType.Car;
    public Button? RingButton;
    public GameObject? tempG;

    /// <summary>Raised after the vehicle on show changed, was bought or selected (labels refresh on it).</summary>
    public event Action? Changed;

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.FirstRun) != 3)
        {
            Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Car, 0), OwnedMark);
            Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Bus, 0), OwnedMark);
            Prefs.SetInt(SaveKeys.Vehicle(VehicleType.Truck, 0), OwnedMark);
            Prefs.SetInt(SaveKeys.FirstRun, 3);
        }
        ID = Prefs.GetInt(SaveKeys.SelectedVehicle(vType));
        Changed?.Invoke();
    }

    /// <summary>Whether the vehicle at <paramref name="index"/> of this carousel's type is owned.</summary>
    public bool IsOwned(int index) => Prefs.GetInt(SaveKeys.Vehicle(vType, index)) == OwnedMark;

    public void NextCar()
    {
        if (ID < cars.Count - 1) ID++;
        ShowCurrent();
    }

    public void PrevCar()
    {
        if (ID > 0) ID--;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        // paging onto a car the player does not own leaves the stored choice alone, so the next level
        // never hands over a car that was only looked at
        if (IsOwned(ID)) Prefs.SetInt(SaveKeys.SelectedVehicle(vType), ID);
        if (FindWithTag("Player") is { } shown) Destroy(TaggedRoot(shown));
        // two pages in one frame: the car shown a moment ago is not gone yet and still carries the tag
        if (tempG is { IsDestroyed: false }) Destroy(tempG);
        if (ID >= 0 && ID < cars.Count)
        {
            tempG = point is null
                ? Instantiate(cars[ID])
                : Instantiate(cars[ID], point.Position, point.Rotation, point);
        }
        if (CarValue is not null && ID >= 0 && ID < Values.Count) CarValue.Value = Values[ID].ToString(CultureInfo.InvariantCulture);
        Changed?.Invoke();
    }

    // the car's collider objects carry its tag too; the car is the topmost of them
    private static GameObject TaggedRoot(GameObject go)
    {
        while (go.Transform.Parent is { } p && p.GameObject.CompareTag(go.Tag)) go = p.GameObject;
        return go;
    }

    public void SelectCar()
    {
        if (vType != VehicleType.Car || !IsOwned(ID)) return;
        Prefs.SetInt(SaveKeys.CarID, ID);
        modes?.SetActive(true);
        Changed?.Invoke();
    }

    public void BuyCar()
    {
        if (vType != VehicleType.Car || ID < 0 || ID >= Values.Count || IsOwned(ID)) return;
        var coins = Prefs.GetInt(SaveKeys.Coins);
        var cost = Values[ID];
        if (cost > coins) return;
        // ownership first, so a stop between the two writes never takes the coins for nothing
        Prefs.SetInt(SaveKeys.Car(ID), OwnedMark);
        Prefs.SetInt(SaveKeys.Coins, coins - cost);
        if (TotalScore is not null) TotalScore.Value = Prefs.GetInt(SaveKeys.Coins).ToString(CultureInfo.InvariantCulture);
        Changed?.Invoke();
    }
}

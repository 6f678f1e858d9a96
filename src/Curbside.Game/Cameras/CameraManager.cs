using System.Collections;
using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Timing;

namespace Curbside.Game.Cameras;

/// <summary>
/// Cycles the level's fixed cameras and swaps between the chase camera and the overhead map camera. The
/// key C (the gamepad's Y) does what the camera button does while the vehicle drives and the game runs,
/// unless the player has put a driving action on C.
/// </summary>
public class CameraManager : Script
{
    public Camera?[] Cams = new Camera?[5];
    public int CameraID;
    public GameObject? MapCamera;
    public GameObject? RccCamera;
    public GameObject? ButtonMapCam_Left;
    public GameObject? ButtonRccCam_Left;
    public GameObject? ButtonMapCam_Right;
    public GameObject? ButtonRccCam_Right;

    protected override void Start() => StartCoroutine(CollectCameras());

    private IEnumerator CollectCameras()
    {
        if (FindWithTag("MainCamera")?.GetComponent<Camera>() is { } main) Cams[0] = main;
        // The numbered cameras are looked up 0.3 s later, so ones that appear just after this
        // object starts are still found. A tag without a camera leaves its slot as it was.
        yield return new WaitForSeconds(0.3f);
        for (var k = 1; k <= 4 && k < Cams.Length; k++)
            if (FindWithTag("Camera" + k)?.GetComponent<Camera>() is { } cam) Cams[k] = cam;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.C) || Time.TimeScale <= 0f) return;
        if (GameController._instance?._playerCar?.GetComponent<Rigidbody>() is { IsKinematic: true }) return;
        if (KeyBindings.ActionOn(Prefs, KeyCode.C) is not null) return;
        NextCam();
    }

    public void NextCam()
    {
        // Wraps at the end of the array: with five slots, 3 goes to 4 and 4 goes back to 0.
        CameraID = CameraID >= Cams.Length - 1 ? 0 : CameraID + 1;
        foreach (var c in Cams)
            if (c is not null) c.Enabled = false;
        // An empty slot still takes its turn in the cycle, with every listed camera disabled until
        // the next press.
        if (Cams[CameraID] is { } shown) shown.Enabled = true;
    }

    public void MapCamON() => Swap(map: true, ButtonMapCam_Left, ButtonRccCam_Left);
    public void MapCamOff() => Swap(map: false, ButtonMapCam_Left, ButtonRccCam_Left);
    public void MapCamOn_Right() => Swap(map: true, ButtonMapCam_Right, ButtonRccCam_Right);
    public void MapCamOff_Right() => Swap(map: false, ButtonMapCam_Right, ButtonRccCam_Right);

    private void Swap(bool map, GameObject? mapButton, GameObject? chaseButton)
    {
        RccCamera?.SetActive(!map);
        MapCamera?.SetActive(map);
        // The visible button is the one that leads to the other view: with the map on, the map
        // button hides and the chase button shows.
        mapButton?.SetActive(!map);
        chaseButton?.SetActive(map);
    }
}

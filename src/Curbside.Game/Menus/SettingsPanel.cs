/*
 * Carries each drive-side or control-style choice to three places: the scene's objects, the
 * preference store and the DriveControls service, which is told to load its settings again. Start
 * passes the stored values through the same setters that take a new choice, so start-up and later
 * changes follow one path. The steering methods only switch objects and store nothing.
 */
using Curbside.Game.SavedState;
using Curbside.Game.Vehicle;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>
/// The gameplay scene's settings: applies the stored drive side and control styles to the level's
/// on-screen controls when it starts, and serves the in-level settings panel with the same choices.
/// </summary>
public class SettingsPanel : Script
{
    public GameObject?[] RightLeftDriver_DOT = [null, null];
    public GameObject?[] SteerArrow_DOT_Right = [null, null];
    public GameObject?[] SteerArrow_DOT_Left = [null, null];
    public GameObject?[] RightLeftDRiverPanel = [null, null];
    public GameObject?[] SteerArrow_Control_Right = [null, null];
    public GameObject?[] SteerArrow_Control_Left = [null, null];
    /// <summary>
    /// Handed to SetAll as a whole group, on for side 0, so its length is not tied to the two
    /// choices.
    /// </summary>
    public GameObject?[] SteerArrowRightPanel = [];
    public GameObject?[] SteerArrowLeftPanel = [];
    public GameObject?[] GamePlayControl_Right = [null, null];
    public GameObject?[] GamePlayControl_Left = [null, null];
    public GameObject? ControlButtonRight_Steer;
    public GameObject? ControlButtonRight_Arrow;
    public GameObject? ControlButtonLeft_Steer;
    public GameObject? ControlButtonLeft_Arrow;
    /// <summary>
    /// The side as Start or OnControls last read it; SetDriverPanel stores a new side without
    /// updating this copy.
    /// </summary>
    public int DRIVERSIDES;
    public int CONTROLSIDERIGHT;
    public int CONTROLSIDELEFT;

    protected override void Start()
    {
        // A missing key reads as 1, and the next call writes that 1 back, so the key exists from
        // then on.
        DRIVERSIDES = Prefs.GetInt(SaveKeys.DriveSide, 1);
        SetDriverPanel(DRIVERSIDES);
        CONTROLSIDERIGHT = Prefs.GetInt(SaveKeys.ControlSideRight);
        SetControlRightPanel(CONTROLSIDERIGHT);
        CONTROLSIDELEFT = Prefs.GetInt(SaveKeys.ControlSideLeft);
        SetControlLeftPanel(CONTROLSIDELEFT);
    }

    public void SetDriverPanel(int id)
    {
        // Any other id changes nothing: a stored 2 leaves the scene's own layout as it was.
        if (id is not (0 or 1)) return;
        Prefs.SetInt(SaveKeys.DriveSide, id);
        // both sides switch as an exclusive pair: two layouts on screen at once would overlap
        SettingPanelMainMenu.Select(RightLeftDRiverPanel, id);
        SettingPanelMainMenu.Select(RightLeftDriver_DOT, id);
        SettingPanelMainMenu.SetAll(SteerArrowRightPanel, id == 0);
        SettingPanelMainMenu.SetAll(SteerArrowLeftPanel, id == 1);
        Controls()?.LoadSettings();
    }

    public void SetControlRightPanel(int idd)
    {
        if (idd is not (0 or 1)) return;
        SettingPanelMainMenu.Select(SteerArrow_Control_Right, idd);
        SettingPanelMainMenu.Select(SteerArrow_DOT_Right, idd);
        Prefs.SetInt(SaveKeys.ControlSideRight, idd);
        Controls()?.LoadSettings();
    }

    public void SetControlLeftPanel(int iddd)
    {
        if (iddd is not (0 or 1)) return;
        SettingPanelMainMenu.Select(SteerArrow_Control_Left, iddd);
        SettingPanelMainMenu.Select(SteerArrow_DOT_Left, iddd);
        Prefs.SetInt(SaveKeys.ControlSideLeft, iddd);
        // Comes after the write, so a read of the store during this call gets the new choice.
        Controls()?.LoadSettings();
    }

    public void OnControls()
    {
        DRIVERSIDES = Prefs.GetInt(SaveKeys.DriveSide);
        // The stored number is used as an index, so -1 or 2 with two panels shows nothing. The
        // other panel is not hidden here.
        if (DRIVERSIDES >= 0 && DRIVERSIDES < RightLeftDRiverPanel.Length) RightLeftDRiverPanel[DRIVERSIDES]?.SetActive(true);
    }

    public void steeringon_right(int id) => Steering(id, GamePlayControl_Right, ControlButtonRight_Steer, ControlButtonRight_Arrow);

    public void steeeringon_left(int id)
    {
        Log.Info("id: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Steering(id, GamePlayControl_Left, ControlButtonLeft_Steer, ControlButtonLeft_Arrow);
    }

    /// <summary>
    /// With id 1 the steer button shows and the arrow button hides; id 0 does the reverse.
    /// </summary>
    private static void Steering(int id, GameObject?[] pair, GameObject? steer, GameObject? arrow)
    {
        if (id is not (0 or 1)) return;
        SettingPanelMainMenu.Select(pair, id);
        steer?.SetActive(id == 1);
        arrow?.SetActive(id == 0);
    }

    public void SettingsON(GameObject? Panel) => Panel?.SetActive(true);

    public void SettingsOFF(GameObject? Panel) => Panel?.SetActive(false);

    /// <summary>
    /// Looked up on each call; when it gives null, callers skip the reload but the choice stays
    /// stored.
    /// </summary>
    private DriveControls? Controls() => Engine?.GetService<DriveControls>();
}

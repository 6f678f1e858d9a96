using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>
/// The menu's settings panel for the driving controls: the drive side and each side's control style,
/// shown with indicator dots. On start it shows the stored choice; only a store without one gets the
/// left-hand side written.
/// </summary>
public class SettingPanelMainMenu : Script
{
    public GameObject?[] RightLeftDriver_DOT = [null, null];
    public GameObject?[] SteerArrow_DOT_Right = [null, null];
    public GameObject?[] SteerArrow_DOT_Left = [null, null];
    public GameObject?[] SteerArrowRightPanel = [];
    public GameObject?[] SteerArrowLeftPanel = [];

    protected override void Start()
    {
        // writing 1 on every start would throw away the player's choice each time the menu opens
        if (!Prefs.HasKey(SaveKeys.DriveSide)) SetDriverPanel(SaveDefaults.DriveSideInSettingsStart);
        else ShowDriverPanel(Prefs.GetInt(SaveKeys.DriveSide));
    }

    public void SetDriverPanel(int id)
    {
        Prefs.SetInt(SaveKeys.DriveSide, id);
        ShowDriverPanel(id);
    }

    public void SetControlRightPanel(int idd)
    {
        Prefs.SetInt(SaveKeys.ControlSideRight, idd);
        if (idd is 0 or 1) Select(SteerArrow_DOT_Right, idd);
    }

    public void SetControlLeftPanel(int iddd)
    {
        Prefs.SetInt(SaveKeys.ControlSideLeft, iddd);
        if (iddd is 0 or 1) Select(SteerArrow_DOT_Left, iddd);
    }

    private void ShowDriverPanel(int id)
    {
        if (id is not (0 or 1)) return;
        Select(RightLeftDriver_DOT, id);
        SetAll(SteerArrowRightPanel, id == 0);
        SetAll(SteerArrowLeftPanel, id == 1);
        // the dots show the side's stored style, not always the first one
        if (id == 0) Select(SteerArrow_DOT_Right, Style(SaveKeys.ControlSideRight));
        else Select(SteerArrow_DOT_Left, Style(SaveKeys.ControlSideLeft));
    }

    private int Style(string key) => Prefs.GetInt(key) == 1 ? 1 : 0;

    /// <summary>Shows entry <paramref name="v"/> of a pair and hides the other.</summary>
    internal static void Select(GameObject?[] pair, int v)
    {
        for (var i = 0; i < pair.Length; i++) pair[i]?.SetActive(i == v);
    }

    internal static void SetAll(GameObject?[] objects, bool on)
    {
        foreach (var o in objects) o?.SetActive(on);
    }
}

using System.Globalization;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Game.Menus;

/// <summary>Menu button operations: the per-mode panel switch, the exit confirmation and show/hide helpers.</summary>
public class GameManager : Script
{
    public static GameManager? instance;

    /// <summary>The mode whose car keys the parking judge's progress rule reads; nothing assigns it, so it stays 0.</summary>
    public static int MODESLEVEL;

    public GameObject? DayMode_Panel;
    public GameObject? NightMode_Panel;
    public GameObject? DustMode_Panel;
    public GameObject? RainayMode_Panel;
    public GameObject? SnowMode_Panel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Stores "MODESLEVEL" and shows that mode's panel; a number outside 0..4 shows nothing.</summary>
    public void Mode(int modeid)
    {
        Prefs.SetInt(SaveKeys.ModesLevel, modeid);
        Log.Info("MODESLEVEL " + Prefs.GetInt(SaveKeys.ModesLevel).ToString(CultureInfo.InvariantCulture));
        var panel = modeid switch
        {
            0 => DayMode_Panel,
            1 => NightMode_Panel,
            2 => DustMode_Panel,
            3 => RainayMode_Panel,
            4 => SnowMode_Panel,
            _ => null,
        };
        panel?.SetActive(true);
    }

    public void Mode_Levels(GameObject? mode) => mode?.SetActive(true);

    public void TruePanel(GameObject? Panel) => Panel?.SetActive(true);

    public void ExitPanel(GameObject? exit) => exit?.SetActive(true);

    /// <summary>The garage button: shows the loading overlay it is given.</summary>
    public void GarageScene(GameObject? Loading) => Loading?.SetActive(true);

    public void SetFalse(GameObject? panel) => panel?.SetActive(false);

    public void Exit_false(GameObject? panel) => panel?.SetActive(false);

    /// <summary>The exit confirmation's yes: quits with exit code 0.</summary>
    public void Exit_True() => Application.Of(Game).Quit();
}

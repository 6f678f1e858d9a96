using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The mode board: holds the mode number of this run (0 day, 1 night, 2 dust, 3 rain, 4 snow; never
/// stored), hides the lock overlays of the open modes when it starts and handles a card press.
/// </summary>
public class ModesManager : Script
{
    public const int ModeCount = 5;

    /// <summary>Child index of the first card under <see cref="BG_MODES"/>; children 0 and 1 are not cards.</summary>
    public const int FirstCard = 2;

    /// <summary>The current mode number; 0 at launch, set when a mode card is pressed.</summary>
    public static int modeNo;

    public GameObject? BG_MODES;
    public GameObject? DayMode_Panel;
    public GameObject? Dialogue;

    protected override void Start()
    {
        LockOverlay(0)?.SetActive(false);
        var save = new SaveData(Prefs);
        for (var k = 1; k < ModeCount; k++)
            if (save.Count(k - 1) >= SaveDefaults.CountToOpenNextMode) LockOverlay(k)?.SetActive(false);
    }

    /// <summary>The lock overlay of mode <paramref name="mode"/>'s card: the card's first child.</summary>
    public GameObject? LockOverlay(int mode)
    {
        var board = BG_MODES?.Transform;
        var index = FirstCard + mode;
        if (board is null || index < 0 || index >= board.ChildCount) return null;
        var card = board.GetChild(index);
        return card.ChildCount > 0 ? card.GetChild(0).GameObject : null;
    }

    /// <summary>A card's button: sets the mode number, then opens the level selection or, on a locked card, the lock dialog.</summary>
    public void Mode(int modeid)
    {
        modeNo = modeid;
        var pressed = EventSystem.Of(Game).CurrentSelectedGameObject;
        if (pressed is null) return;
        // the card is locked exactly while its overlay shows
        if (pressed.Transform.ChildCount > 0 && pressed.Transform.GetChild(0).GameObject.ActiveInHierarchy)
        {
            Dialogue?.SetActive(true);
            return;
        }
        BG_MODES?.SetActive(false);
        DayMode_Panel?.SetActive(true);
    }

    /// <summary>Opens the mode board.</summary>
    public void PremativeP(GameObject? ModesPanel) => ModesPanel?.SetActive(true);

    /// <summary>Closes the lock dialog or another panel.</summary>
    public void SetFalsePanel(GameObject? panel) => panel?.SetActive(false);
}

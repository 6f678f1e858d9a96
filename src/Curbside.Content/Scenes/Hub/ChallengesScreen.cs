/*
 * Builds the challenge screen of the hub and wires it to a ChallengeSelect component. Build first
 * gives that component its state images and loading panel, then makes three tabs that call
 * ShowVehicle, then one grid of buttons that call LoadChallenge. The three vehicles share the one
 * grid, so a button passes only its index and the component has to know the vehicle. The number 0
 * to 2 is at once the tab, the VehicleType value and the index into tabMarks, counts and captions.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Challenges;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// "PARKING CHALLENGES" on the main menu: the screen "ChallengesScreen" with the tabs "Tab Car",
/// "Tab Bus", "Tab Truck" and the buttons "LoadChallenge 0".."LoadChallenge 11" under "ChallengeParent",
/// each with children "Caption" (the manoeuvre), "Number", "State" (best time, "NEW" or "LOCKED"), "Badge".
/// </summary>
internal static class ChallengesScreen
{
    private static readonly string[] TabNames = ["CAR", "BUS", "TRUCK"];
    private static readonly IconId[] TabIcons = [IconId.SteeringWheel, IconId.SteeringWheel, IconId.SteeringWheel];

    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("ChallengesScreen");
        HubContext.Title(screen, "PARKING CHALLENGES");
        var back = hub.BackTo(screen, hub.MainMenu, "ChallengesBack");
        var select = screen.GameObject.AddComponent<ChallengeSelect>();
        select._Open_Image = Theme.PlayedLevel;
        select._Locked_Image = Theme.LockedLevel;
        select._UnLock_Image = Theme.UnlockBadge;
        select._Lock_Image = Theme.LockBadge;
        select.LoadingPanel = hub.LoadingScreen;

        var tabs = Ui.Row(screen, "Tabs", 24f);
        tabs.GetComponent<UiRect>()!.Place(AnchorPreset.Top, new Vector2(0f, -160f), new Vector2(900f, 100f));
        Button? first = null;
        for (var t = 0; t < 3; t++)
        {
            // A for variable is shared by its lambdas and ends at 3, so each tab captures its own
            // copy.
            var type = t;
            var tab = hub.Button(tabs, "Tab " + SaveKeys.VehicleName((VehicleType)t), TabNames[t], ButtonKind.Secondary, TabIcons[t], onClick: () => select.ShowVehicle(type));
            tab.GetComponent<UiRect>()!.SizeDelta = new Vector2(280f, 100f);
            // a gold bar under the tab that is showing
            var mark = Ui.Box(tab, "Selected", Theme.Gold, 4f).At(AnchorPreset.StretchBottom, new Vector2(0f, -14f), new Vector2(-40f, 8f));
            mark.GameObject.SetActive(t == 0);
            select.tabMarks[t] = mark.GameObject;
            first ??= tab;
        }

        var content = Ui.Rect(screen, "ChallengeParent");
        // Six columns and two rows: 6 * 176 + 5 * 24 = 1176 wide and 2 * 196 + 28 = 420 high. A
        // thirteenth button would start a third row below this area.
        content.Place(AnchorPreset.Top, new Vector2(0f, -300f), new Vector2(6 * 176f + 5 * 24f, 2 * 196f + 28f));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(176f, 196f);
        grid.Spacing = new Vector2(24f, 28f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        select.ChallengeParent = content.Transform;
        for (var t = 0; t < 3; t++)
        {
            var list = ChallengeLibrary.Of((VehicleType)t);
            select.counts[t] = list.Count;
            foreach (var c in list) select.captions[t].Add(c.Kind.ToUpperInvariant());
        }
        // The longest list sets the button count: lengths of 12, 9 and 10 would give 12 buttons.
        var buttons = Math.Max(select.counts[0], Math.Max(select.counts[1], select.counts[2]));
        for (var i = 0; i < buttons; i++)
        {
            var id = i;
            // The label counts from 1 while LoadChallenge gets the index from 0.
            var b = Ui.LevelButton(content, "LoadChallenge " + i.ToString(CultureInfo.InvariantCulture), i + 1, locked: true, onClick: () => select.LoadChallenge(id));
            // no stars on a challenge: its best time says how it went
            b.Transform.Find("Stars")?.GameObject.SetActive(false);
        }
        HubContext.FocusOnShow(screen.GameObject, first ?? back);
        hub.MenuButton("Challenges", "PARKING CHALLENGES", ButtonKind.Gold, IconId.Trophy, opens: screen.GameObject);
    }
}

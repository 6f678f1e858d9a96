using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Menus;

/// <summary>
/// Every text of the menu screens, laid out as the window lays it out (with metrics close to the
/// game's font), stays inside its box: no line runs past the sides and the lines fit the height. A
/// box too narrow for its words (a text broken one letter a line) or too short for its lines fails.
/// </summary>
[Collection("Game statics")]
public sealed class MenuTextFitTests
{
    /// <summary>The texts of a screen that leave their boxes; <paramref name="seen"/> counts the texts looked at.</summary>
    private static List<string> Overflows(HubRig rig, string screen, out int seen)
    {
        var found = new List<string>();
        seen = 0;
        var metrics = TextMetrics.For(rig.Engine);
        var root = rig.Object(screen);
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.ActiveInHierarchy) continue;
            for (var i = 0; i < go.Transform.ChildCount; i++) stack.Push(go.Transform.GetChild(i).GameObject);
            if (go.GetComponent<Text>() is not { Enabled: true, Value.Length: > 0 } text || go.GetComponentInParent<UiRect>() is not { } ur) continue;
            var scale = go.GetComponentInParent<Canvas>()!.ScaleFactor;
            var rect = ur.Rect;
            var size = text.Measure(rect, scale, metrics);
            seen++;
            var layout = text.Layout;
            var block = size + (layout.LineCount - 1) * size * text.LineSpacing;
            if (layout.MaxWidth > rect.Width + 1f)
                found.Add($"{screen}: '{text.Value}' is {layout.MaxWidth:0} px wide in a box of {rect.Width:0}");
            if (block > rect.Height + 1f)
                found.Add($"{screen}: '{text.Value}' takes {layout.LineCount} lines, {block:0} px, in a box {rect.Height:0} high");
        }
        return found;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void EveryMenuText_FitsItsBox(int width, int height)
    {
        // a first start (the tutorial over the menu) with a score and progress saved
        var rig = new HubRig(s =>
        {
            s.SetInt(SaveKeys.FirstTutorial, 0);
            s.SetInt(SaveKeys.Coins, 1_234_567);
            s.SetInt(SaveKeys.UnlockLevels(0), 14);
            s.SetInt(SaveKeys.UnlockLevels(1), 3);
        });
        rig.Engine.Screen.SetSize(width, height);
        rig.Host.Step();
        var found = new List<string>();
        void Look(string screen)
        {
            rig.Host.Step();
            Assert.True(rig.Shown(screen), screen + " is not showing");
            found.AddRange(Overflows(rig, screen, out var seen));
            Assert.True(seen > 0, screen + " has no text to look at");
        }

        Look("TutorialStart");
        rig.Click("startgame");
        Look("MainMenu");
        rig.Click("Exit");
        Look("ExitPanel");
        rig.Click("Exit_False");
        rig.Click("Play");
        Look("BG_MODES");
        rig.Click("Mode 2");
        Look("Dialogue");
        rig.Click("SetFalsePanel");
        rig.Click("Mode 0");
        Look("DayMode_Panel");
        rig.Click("LevelsBack");
        rig.Click("ModesBack");
        rig.Click("Settings");
        Look("GeneralPage");
        rig.Click("SettingsTab Keys");
        Look("KeysPage");
        rig.Click("Listen 1");
        Look("KeyPrompt");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}

/*
 * Plays scripts in a real 800 by 450 window and checks the pictures that shot steps save. Each
 * test hands its script to RunWindowed, which returns the exit code and the error text, and then
 * decodes the PNG files or looks for the message of the failed line. The window size must stay as
 * it is, as one test compares picture sizes and another reads fixed pixel positions.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Content.Tests.App;

/// <summary>Script steps that need a window: the picture a <c>shot</c> takes, and when its file is there.</summary>
[Trait("Category", "Window")]
[Collection("Game statics")]
public sealed class WindowedScriptTests() : CliTest("curbside-winscript-")
{
    private string Script(string text)
    {
        var p = PathIn($"s{Guid.NewGuid():N}.txt");
        File.WriteAllText(p, text);
        return p;
    }

    private (int Code, string Err) RunWindowed(string script, string start = "UiGallery")
    {
        var (code, _, err) = Run("--prefs", PathIn("w.db"), "--start", start, "--window", "800x450", "--script", Script(script));
        return (code, err);
    }

    [WindowTheory]
    [InlineData("frames 3\nshot {0}\n")]
    [InlineData("frames 3\nshot {0}\nlog after the picture\n")]
    public void FinalShot_WritesItsFile_BeforeTheRunEnds(string script)
    {
        // The space in the name puts the quoted path in the script to the test.
        var png = PathIn("last step.png");
        var (code, err) = RunWindowed(string.Format(System.Globalization.CultureInfo.InvariantCulture, script, $"\"{png}\""));

        Assert.True(code == 0, err);
        Assert.True(File.Exists(png), $"no picture at {png}");
        var picture = Png.Decode(File.ReadAllBytes(png));
        Assert.Equal(800, picture.Width);
        Assert.Equal(450, picture.Height);
    }

    [WindowFact]
    public void Shot_SavesTheFrameAsItIsWhenReached_NotAfterTheStepsThatFollow()
    {
        var before = PathIn("before.png");
        var after = PathIn("after.png");
        // the pause panel opens the moment its button is pressed, within the same frame
        var (code, err) = RunWindowed($"frames 10\nshot {before}\nclick Pause\nshot {after}\n", start: "Controller");

        Assert.True(code == 0, err);
        var a = Png.Decode(File.ReadAllBytes(before));
        var b = Png.Decode(File.ReadAllBytes(after));
        // the panel's title bar, in the middle of the upper third
        var changed = 0;
        var total = 0;
        // The region is 40 rows by 280 columns, so 11200 pixels are compared and more than 5600
        // must differ.
        for (var y = 85; y < 125; y++)
        {
            for (var x = 260; x < 540; x++)
            {
                // Each pixel takes four bytes, and the fourth is left out of the difference. At x
                // 260, y 85 and width 800 the index is (68000 + 260) * 4 = 273040.
                var i = (y * a.Width + x) * 4;
                var d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
                // The three differences add up to 765 at most, so a limit of 60 passes over small
                // variations in shade.
                if (d > 60) changed++;
                total++;
            }
        }
        Assert.True(changed > total / 2, $"only {changed} of {total} pixels differ: the first picture already shows the pause panel, or the second does not");
    }

    [WindowFact]
    public void Shot_ThatCannotBeWritten_FailsItsLine()
    {
        // A plain file stands where the shot needs a folder, so the picture cannot be saved under
        // it.
        var blocker = PathIn("file");
        File.WriteAllText(blocker, "x");
        var (code, err) = RunWindowed($"frames 2\nshot {Path.Combine(blocker, "x.png")}\nset-pref int After 1\n");

        Assert.Equal(1, code);
        Assert.Contains("script line 2: could not save the screenshot", err);
    }
}

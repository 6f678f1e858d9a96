using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// The finish panel's buttons and its best-time line: "Next" plays the following challenge of the type
/// (or goes back to the menu after the last), and the best time left is shown whenever the panel opens.
/// </summary>
public class ChallengeFinish : Script
{
    public ChallengeLoader? loader;
    public PauseMen? pause;
    public Text? bestTime;

    protected override void OnEnable()
    {
        if (loader is null || bestTime is null || Engine is null) return;
        bestTime.Value = ChallengeProgress.BestText(Prefs, loader.vehicle, loader.Current);
    }

    public void NextChallenge()
    {
        if (loader is null || pause is null) return;
        var next = loader.Current + 1;
        if (next >= loader.challenges.Count || !ChallengeProgress.IsOpen(Prefs, loader.vehicle, next))
        {
            pause.Exit();
            return;
        }
        ChallengeProgress.Choose(Prefs, loader.vehicle, next);
        pause.Retry();
    }
}

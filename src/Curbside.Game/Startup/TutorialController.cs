using Curbside.Game.SavedState;
using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>The tutorial overlay of the hub: shown on the first start of an installation only.</summary>
public class TutorialController : Script
{
    public GameObject? TutorialStart;

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.FirstTutorial) != SaveDefaults.Done)
        {
            Prefs.SetInt(SaveKeys.FirstTutorial, SaveDefaults.Done);
            TutorialStart?.SetActive(true);
        }
        else
        {
            TutorialStart?.SetActive(false);
        }
    }

    /// <summary>The overlay's button.</summary>
    public void startgame() => TutorialStart?.SetActive(false);
}

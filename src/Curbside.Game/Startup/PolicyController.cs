using System.Collections;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Game.Startup;

/// <summary>
/// The consent screen: it moves on to the scene at build position 2 eight seconds (game time) after it
/// opens, accepted or not; accepting stores "PP" = "Y" and starts the same wait again, which never
/// shortens the first.
/// </summary>
public class PolicyController : Script
{
    public const int NextBuildPosition = 2;
    private static readonly WaitForSeconds EightSeconds = new(8f);

    public GameObject? _Privacy;
    public GameObject? _Loading;
    /// <summary>The accept button: once pressed it reads "ACCEPTED" and stays down, so the press shows while the screen waits.</summary>
    public Button? AcceptButton;

    protected override void Start() => StartCoroutine(Proceed());

    public void accept()
    {
        StartCoroutine(Proceed());
        Prefs.SetString(SaveKeys.PP, "Y");
        if (AcceptButton is null) return;
        AcceptButton.Interactable = false;
        if (AcceptButton.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.Value = "ACCEPTED";
    }

    /// <summary>Opens the policy's address in the system browser (http and https only).</summary>
    public void OPenLink(string str) => Application.Of(Game).OpenURL(str);

    private IEnumerator Proceed()
    {
        _Privacy?.SetActive(false);
        _Loading?.SetActive(true);
        yield return EightSeconds;
        Scenes.LoadSceneAsync(NextBuildPosition);
    }
}

using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The key page of the settings: shows each driving action's key, and after <see cref="Listen"/> takes
/// the next allowed key pressed for that action (Escape or the prompt's cancel leaves it as it was).
/// A key another action had swaps the two, and the page says so.
/// </summary>
public class KeyRebindPanel : Script
{
    /// <summary>One label per action, in <see cref="KeyBindings.Actions"/> order.</summary>
    public Text?[] KeyLabels = new Text?[7];
    public GameObject? Prompt;
    public Text? PromptText;
    public Text? Message;

    /// <summary>The action waiting for a key, or -1.</summary>
    public int listening = -1;

    private int listenFrom;

    protected override void OnEnable()
    {
        Cancel();
        if (Message is not null) Message.Value = "";
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Engine is not null) Input.KeyboardRemapsOn = true;
        listening = -1;
    }

    public void Refresh()
    {
        if (Engine is null) return;
        for (var i = 0; i < KeyLabels.Length && i < KeyBindings.Actions.Length; i++)
            if (KeyLabels[i] is { } label) label.Value = KeyBindings.KeyName(KeyBindings.Get(Prefs, KeyBindings.Actions[i]));
    }

    /// <summary>A key button: waits for the next key for action <paramref name="action"/>.</summary>
    public void Listen(int action)
    {
        if (action < 0 || action >= KeyBindings.Actions.Length) return;
        listening = action;
        // the press that opened the prompt is not the answer
        listenFrom = Time.FrameCount + 1;
        // the keyboard's own keys while listening, not the ones they stand for
        Input.KeyboardRemapsOn = false;
        if (PromptText is not null) PromptText.Value = "Press a key for " + KeyBindings.Caption(KeyBindings.Actions[action]).ToUpperInvariant();
        Prompt?.SetActive(true);
    }

    public void Cancel()
    {
        listening = -1;
        if (Engine is not null) Input.KeyboardRemapsOn = true;
        Prompt?.SetActive(false);
    }

    public void ResetKeys()
    {
        KeyBindings.Reset(Game);
        Refresh();
        if (Message is not null) Message.Value = "Keys back to W A S D, Space, R and B.";
    }

    protected override void Update()
    {
        if (listening < 0 || Time.FrameCount < listenFrom) return;
        for (var k = KeyCode.A; k < KeyCode.Mouse0; k++)
        {
            if (!Input.GetKeyDown(k)) continue;
            if (!KeyBindings.IsAllowed(k))
            {
                if (k is not (KeyCode.Escape or KeyCode.Enter) && Message is not null) Message.Value = KeyBindings.KeyName(k) + " stays with the menus; pick a letter, a digit, Space, Shift or Ctrl.";
                continue;
            }
            Take(k);
            return;
        }
    }

    /// <summary>Puts the listening action on <paramref name="key"/> (also what a pressed key does).</summary>
    public void Take(KeyCode key)
    {
        if (listening < 0) return;
        var action = KeyBindings.Actions[listening];
        Cancel();
        if (!KeyBindings.Bind(Game, action, key, out var swapped)) return;
        Refresh();
        if (Message is null) return;
        Message.Value = swapped is { } other
            ? $"{KeyBindings.KeyName(key)} was on {KeyBindings.Caption(other)}; {KeyBindings.Caption(other)} is now on {KeyBindings.KeyName(KeyBindings.Get(Prefs, other))}."
            : $"{KeyBindings.Caption(action)}: {KeyBindings.KeyName(key)}";
    }
}

/*
 * Runs one full-screen card at a time. Show fills the card and resets the clock, Update adds real
 * time, Refresh applies what that time means for the open kind, and Close hides the card and
 * reports back. The card field and Open are set together in Show and cleared together in Close,
 * and a null card means nothing is open. Callbacks leave their fields before they run, so each
 * runs at most once per show.
 */
using System.Globalization;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads.House;

/// <summary>
/// Runs the house kit's full-screen card on real time, so it counts down while the game is paused: the
/// interstitial's close button appears after <see cref="HouseAdKit.InterstitialCloseDelay"/> seconds,
/// the app-open card closes by itself after <see cref="HouseAdKit.AppOpenSeconds"/>, and the rewarded card
/// pays once when its <see cref="HouseAdKit.RewardedSeconds"/> have run out — closing it earlier pays nothing.
/// </summary>
public class HouseAdScreen : Script
{
    public enum CardKind { None, Interstitial, AppOpen, Rewarded }

    public HouseAdViews? Views;

    public CardKind Open { get; private set; }

    /// <summary>Real seconds the open card has been up.</summary>
    public float Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    private HouseAdViews.FullScreenCard? card;
    private Action? onEarned;
    private Action? onClosed;
    /// <summary>
    /// The number last passed to the countdown line; -1 means nothing has been written for this
    /// card.
    /// </summary>
    private int shownSecond = -1;

    public void Show(CardKind kind, HouseCard content, Action closed, Action? earned = null)
    {
        if (Views is null) return;
        // Must come before the fields below are set, because Close clears them; it also gives the
        // replaced card its closed callback.
        if (Open != CardKind.None) Close();
        Open = kind;
        card = kind switch
        {
            CardKind.Interstitial => Views.Interstitial,
            CardKind.AppOpen => Views.AppOpen,
            _ => Views.Rewarded,
        };
        onClosed = closed;
        onEarned = earned;
        Elapsed = 0f;
        RewardEarned = false;
        // An interstitial ends on 0 and an app-open card starts on 0, so without this reset the
        // app-open text would be skipped.
        shownSecond = -1;
        card.Title.Value = content.Title;
        card.Body.Value = content.Body;
        card.IconImage.Sprite = Sprite.FromIcon(content.Icon);
        card.IconDisc.Style = card.IconDisc.Style with { Fill = content.Accent.Lighten(0.2f), FillBottom = content.Accent };
        if (card.Bar is { } bar) bar.FillAmount = 0f;
        card.Close.GameObject.SetActive(kind != CardKind.Interstitial);
        card.Root.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the open card (the close button); a rewarded card closed before its end pays nothing.</summary>
    public void Close()
    {
        if (card is null) return;
        card.Root.SetActive(false);
        card = null;
        Open = CardKind.None;
        // The fields are emptied before the call, so a callback that opens another card through
        // Show does not have its new state wiped.
        var closed = onClosed;
        onClosed = null;
        onEarned = null;
        closed?.Invoke();
    }

    protected override void Start()
    {
        if (Views is null) return;
        Views.Interstitial.Close.OnClick.AddListener(Close);
        Views.AppOpen.Close.OnClick.AddListener(Close);
        Views.Rewarded.Close.OnClick.AddListener(Close);
    }

    protected override void Update()
    {
        if (card is null) return;
        Elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (card is null) return;
        switch (Open)
        {
            case CardKind.Interstitial:
                if (Elapsed >= HouseAdKit.InterstitialCloseDelay)
                {
                    if (!card.Close.GameObject.ActiveSelf) card.Close.GameObject.SetActive(true);
                    SetCountdown(0, "");
                }
                else
                {
                    // Rounding up keeps the number at 1 or more while waiting: 0.4 s elapsed
                    // leaves 2.6 and shows 3, 2.1 s leaves 0.9 and shows 1.
                    var s = (int)MathF.Ceiling(HouseAdKit.InterstitialCloseDelay - Elapsed);
                    SetCountdown(s, "You can close this in " + s.ToString(CultureInfo.InvariantCulture));
                }
                break;
            case CardKind.AppOpen:
                // Close sets card to null, so nothing after it in this case may use card.
                if (Elapsed >= HouseAdKit.AppOpenSeconds) Close();
                else SetCountdown(0, "Your game is loading…");
                break;
            case CardKind.Rewarded:
                if (!RewardEarned && Elapsed >= HouseAdKit.RewardedSeconds)
                {
                    // Elapsed stays past the limit on later frames; this flag is what keeps the
                    // reward to one payment per show.
                    RewardEarned = true;
                    var earned = onEarned;
                    onEarned = null;
                    earned?.Invoke();
                }
                if (card.Bar is { } bar) bar.FillAmount = Math.Clamp(Elapsed / HouseAdKit.RewardedSeconds, 0f, 1f);
                // -2 is neither the reset value -1 nor a countdown number, so this text is written
                // once and then left alone.
                if (RewardEarned) SetCountdown(-2, "Reward earned! Close to collect it.");
                else
                {
                    var s = (int)MathF.Ceiling(HouseAdKit.RewardedSeconds - Elapsed);
                    SetCountdown(s, "Reward in " + s.ToString(CultureInfo.InvariantCulture) + " s  ·  closing now earns nothing");
                }
                break;
        }
    }

    private void SetCountdown(int second, string text)
    {
        // Only the number is compared, not the text, so two different texts in a row need
        // different numbers.
        if (card is null || second == shownSecond) return;
        shownSecond = second;
        card.Countdown.Value = text;
    }
}

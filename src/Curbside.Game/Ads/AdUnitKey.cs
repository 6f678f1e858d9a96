namespace Curbside.Game.Ads;

/// <summary>The ad units the facade switches on and off remotely.</summary>
public enum AdUnitKey
{
    OpenApp = 0,
    BannerFull = 1,
    Banner = 2,
    BannerNative = 3,
    Interstitial = 4,
    Interstitial_Campaign = 5,
    Rewarded = 6,
}

/// <summary>Banner positions on screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

using Curbside.Platform.Hosting;

namespace Curbside.Game.Ads.Events;

/// <summary>The game is ready for the services to start.</summary>
public sealed class OnServicesAdded(Log? log) : GameEventAsset(log);

/// <summary>The services' dependencies are resolved; remote configuration may start.</summary>
public sealed class OnRemoteConfigAdded(Log? log) : GameEventAsset(log);

/// <summary>Remote configuration has been fetched; analytics may start.</summary>
public sealed class OnAnalyticsAdded(Log? log) : GameEventAsset(log);

/// <summary>Analytics is up; crash reporting may start.</summary>
public sealed class OnCrashReportingAdded(Log? log) : GameEventAsset(log);

/// <summary>Crash reporting is up; the ad kit may initialise.</summary>
public sealed class OnAdsInitializerAdded(Log? log) : GameEventAsset(log);

/// <summary>Defined for content that wants it; nothing in the game raises or listens to it.</summary>
public sealed class OnGameResourcesAdded(Log? log) : GameEventAsset(log);

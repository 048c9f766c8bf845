namespace Snapfit.Game.Platform;

/// <summary>
/// The services outside the game that it talks to. <paramref name="InstallerName"/> is the name of whatever
/// installed the game, when one is reported; it picks the store that links lead to.
/// </summary>
public sealed record GamePlatform(IAdService Ads, IAnalyticsService Analytics, IGallery Gallery, ILinkOpener Links, string? InstallerName = null);

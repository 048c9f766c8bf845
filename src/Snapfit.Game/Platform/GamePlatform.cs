namespace Snapfit.Game.Platform;

/// <summary>
/// The services outside the game that it talks to. <paramref name="InstallerName"/> is the name of whatever
/// installed the game, when one is reported; it picks the store that links lead to. <paramref name="Timings"/>,
/// when given, hears how long each start, resume and save took (name, milliseconds): the benchmarks listen.
/// </summary>
public sealed record GamePlatform(
    IAdService Ads,
    IAnalyticsService Analytics,
    IGallery Gallery,
    ILinkOpener Links,
    string? InstallerName = null,
    Action<string, double>? Timings = null);

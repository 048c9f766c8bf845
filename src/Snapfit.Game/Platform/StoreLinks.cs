namespace Snapfit.Game.Platform;

/// <summary>
/// Every web address the game may open: the store pages of this game and of the maker's other apps, in the two
/// stores, and the maker's developer page. Nothing outside this table is ever opened.
/// </summary>
public sealed class StoreLinks
{
    public const string DeveloperPage = "https://play.google.com/store/apps/developer?id=Brindleworks";

    /// <summary>The one app of the maker whose identifier breaks the usual pattern.</summary>
    public const string Chroma = "chroma";

    /// <summary>Short names of the maker's other apps, as the "More" page passes them.</summary>
    public static readonly IReadOnlyList<string> OtherApps = [Chroma, "mosaic", "tangram"];

    private readonly HashSet<string> addresses = new(StringComparer.Ordinal) { DeveloperPage };

    public StoreLinks(string ownPackageId)
    {
        OwnPackageId = ownPackageId;
        foreach (var id in OtherApps.Select(PackageIdFor).Append(ownPackageId))
        {
            addresses.Add(AppPage(id, installerName: null));
            addresses.Add(AppPage(id, installerName: "amazon"));
        }
    }

    public string OwnPackageId { get; }

    public IReadOnlySet<string> Addresses => addresses;

    /// <summary>The store identifier of the maker's app of that short name.</summary>
    public static string PackageIdFor(string shortName) =>
        shortName == Chroma ? "m.brindleworks.chroma" : "com.brindleworks." + shortName;

    /// <summary>The app's page in the store that installed the game: Amazon's when its name says so, else Google Play's.</summary>
    public static string AppPage(string packageId, string? installerName) =>
        installerName?.Contains("amazon", StringComparison.Ordinal) == true
            ? "https://www.amazon.com/gp/mas/dl/android?p=" + Uri.EscapeDataString(packageId)
            : "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(packageId);
}

using System.ComponentModel;
using System.Diagnostics;
using Snapfit.Engine.Logging;

namespace Snapfit.Game.Platform;

/// <summary>
/// Opens addresses of a fixed table with the desktop's own opener, started directly (no shell), the address as
/// its one argument. Anything not in the table, or not https, is refused.
/// </summary>
public sealed class DesktopLinkOpener(IReadOnlySet<string> allowed, Log log) : ILinkOpener
{
    public void Open(string url)
    {
        if (!IsAllowed(allowed, url))
        {
            log.Warning("A link outside the game's own table was not opened.");
            return;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warning($"The link could not be opened: {e.Message}");
        }
    }

    /// <summary>Only exact entries of the table that are https addresses.</summary>
    public static bool IsAllowed(IReadOnlySet<string> allowed, string url) =>
        allowed.Contains(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

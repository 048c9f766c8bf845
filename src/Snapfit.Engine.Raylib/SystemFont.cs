using System.Diagnostics;

namespace Snapfit.Engine.Raylib;

/// <summary>Finds the desktop's sans-serif font file: fontconfig's choice on Linux, well-known files elsewhere.</summary>
public static class SystemFont
{
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>A TrueType file to draw text with, or null when there is none (the host then uses raylib's own font).</summary>
    public static string? Find()
    {
        var fromFontconfig = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? AskFontconfig() : null;
        return Pick(fromFontconfig, KnownFiles);
    }

    /// <summary>Fontconfig's answer when it is a TrueType file that exists, else the first known file that does.</summary>
    internal static string? Pick(string? fromFontconfig, IEnumerable<string> knownFiles) =>
        IsTrueType(fromFontconfig) ? fromFontconfig : knownFiles.FirstOrDefault(IsTrueType);

    private static bool IsTrueType(string? path) =>
        path != null && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
            {
                return null;
            }

            return output.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig's tool is not installed.
            return null;
        }
    }
}

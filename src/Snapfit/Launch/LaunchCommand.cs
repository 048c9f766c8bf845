/*
 * Turns the argument list into a LaunchOptions record, or into one line saying what is wrong with
 * it. Parse drives the work: it builds a root command from the static options, lets
 * System.CommandLine split and convert the text, then fills the record and hands it to Check. The
 * custom parsers judge a single value by its form, while Check judges ranges and options that
 * depend on each other. Errors from either stage leave Parse the same way, as a null result with a
 * message. A request for help or the version also gives null, but without a message.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Launch;

/// <summary>The game's command line: options, their checks, and one clear line for a bad value.</summary>
public static class LaunchCommand
{
    /// <summary>Pictures the catalogue ships with; --play takes their 0-based number.</summary>
    public const int PictureCount = PictureGenerator.Count;

    /// <summary>
    /// The option objects double as keys: Parse reads each value through the same instance that
    /// Build added to the command, so both must use these fields and not fresh copies.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, preferences, the log and the picture cache", HelpName = "DIR" };
    private static readonly Option<(int W, int H)?> Size = new("--size") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH", CustomParser = ParseSize };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    private static readonly Option<string?> Lang = new("--lang") { Description = "Language of the texts, e.g. ENGLISH, SPANISH", HelpName = "NAME" };
    private static readonly Option<bool> Dev = new("--dev") { Description = "Development mode: no analytics, packs start locked (also SNAPFIT_DEV=1)" };
    private static readonly Option<int?> Seed = IntOption("--seed", "Seed of the shared random source, for repeatable runs", "N");
    private static readonly Option<string?> Ads = new("--ads") { Description = "In-window adverts on or off (off: never ready)", HelpName = "on|off" };
    private static readonly Option<int?> Play = IntOption("--play", $"Open picture 0-{PictureCount - 1} and start it (needs --level)", "PICTURE");
    private static readonly Option<int?> Level = IntOption("--level", "Level 0-5 for --play: Easy, Medium, Advanced, Hard, Epic, Ultra", "0-5");
    private static readonly Option<string?> Picture = new("--picture") { Description = "Bring in an image file of your own and open the new-puzzle screen for it", HelpName = "FILE" };
    private static readonly Option<int?> Pieces = IntOption("--pieces", "For --picture: the slider starts at the count nearest N", "N");
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Render, write a PNG of the window and exit", HelpName = "FILE" };
    private static readonly Option<int?> Frames = IntOption("--frames", "Frames to render before the --screenshot (default 30)", "N");
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Print every log line, not only warnings and errors (snapfit.log has them all)" };

    /// <summary>Parses the arguments. On a bad value <paramref name="error"/> holds one line and the result is null.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error, out bool helpShown)
    {
        // Three outcomes: options with a null error, null with an error, or null with helpShown
        // true and no error. A caller has to look at helpShown before treating null as a failure.
        var root = Build();
        var result = root.Parse(args);
        helpShown = false;
        if (result.Errors.Count > 0)
        {
            // Only the first error is passed on, which keeps the message to one line. This test
            // comes before the GetValue calls, which would have no good value to give for an
            // option that failed to parse.
            error = result.Errors[0].Message;
            return null;
        }

        // The version action is recognised by its type's name, so a renamed type in the library
        // would let --version fall through and start the game.
        if (result.Action is HelpAction || result.Action?.GetType().Name == "VersionOptionAction")
        {
            helpShown = true;
            error = null;
            result.Invoke();
            return null;
        }

        // Size is null when not given, so 540 and 960 fill in while SizeGiven stays false; an
        // explicit 540x960 gives the same numbers with SizeGiven true. Ads is true when absent or
        // "on" in any case; other text becomes false here, and Check then refuses it unless it is
        // "off".
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(DataDir),
            Width = result.GetValue(Size)?.W ?? 540,
            Height = result.GetValue(Size)?.H ?? 960,
            SizeGiven = result.GetValue(Size) != null,
            Fullscreen = result.GetValue(Fullscreen),
            Language = result.GetValue(Lang)?.ToUpperInvariant(),
            Dev = result.GetValue(Dev) || Environment.GetEnvironmentVariable("SNAPFIT_DEV") == "1",
            Seed = result.GetValue(Seed),
            Ads = result.GetValue(Ads) is not { } ads || ads.Equals("on", StringComparison.OrdinalIgnoreCase),
            Play = result.GetValue(Play),
            Level = result.GetValue(Level),
            Picture = result.GetValue(Picture),
            Pieces = result.GetValue(Pieces),
            Screenshot = result.GetValue(Screenshot),
            Frames = result.GetValue(Frames) ?? 30,
            Verbose = result.GetValue(Verbose),
        };
        // The raw --ads text and whether --frames was given go along separately, because the
        // record no longer shows them: a mistyped "onn" is already false, and a given 30 looks
        // like the default.
        error = Check(options, result.GetValue(Ads), result.GetValue(Frames) != null);
        return error == null ? options : null;
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Snapfit, a jigsaw puzzle game");
        // An option missing from this list would be refused as unknown on the command line, even
        // though it has a field above.
        foreach (var option in new Option[] { DataDir, Size, Fullscreen, Lang, Dev, Seed, Ads, Play, Level, Picture, Pieces, Screenshot, Frames, Verbose })
        {
            root.Add(option);
        }

        return root;
    }

    /// <summary>
    /// Returns the message of the first rule broken, or null when all hold, so the order decides
    /// which of several mistakes is reported: --play -1 without --level complains about the number,
    /// not the missing level.
    /// </summary>
    private static string? Check(LaunchOptions o, string? ads, bool framesGiven)
    {
        if (ads != null && !ads.Equals("on", StringComparison.OrdinalIgnoreCase) && !ads.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            return $"--ads takes on or off, not '{ads}'";
        }

        if (o.Play is { } picture && (picture < 0 || picture >= PictureCount))
        {
            return $"--play takes a picture number from 0 to {PictureCount - 1}, not {picture}";
        }

        if (o.Level is { } level && (level < 0 || level > 5))
        {
            return $"--level takes 0 to 5 (Easy to Ultra), not {level}";
        }

        // Both or neither: the two flags differ exactly when one option was given alone.
        if (o.Play.HasValue != o.Level.HasValue)
        {
            return "--play and --level go together: --play PICTURE --level 0-5";
        }

        // File.Exists is false for a folder too, so naming one gets this message.
        if (o.Picture is { } file && !File.Exists(file))
        {
            return $"--picture takes an image file, and there is no file '{file}'";
        }

        if (o.Picture != null && o.Play.HasValue)
        {
            return "--picture and --play each open a puzzle: give one of them";
        }

        if (o.Pieces.HasValue && o.Picture == null)
        {
            return "--pieces sets the slider of the new-puzzle screen: give it with --picture FILE";
        }

        // Comparing a null count with 1 gives false, so leaving --pieces out passes.
        if (o.Pieces < 1)
        {
            return $"--pieces takes a number of pieces from 1, not {o.Pieces}";
        }

        // Even --frames 30, equal to the default, is refused without --screenshot.
        if (framesGiven && o.Screenshot == null)
        {
            return "--frames only counts frames for --screenshot FILE";
        }

        if (o.Frames < 1)
        {
            return $"--frames takes a number of frames from 1, not {o.Frames}";
        }

        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot writes a PNG file: give a name ending in .png, not '{o.Screenshot}'";
        }

        return null;
    }

    /// <summary>
    /// The name is captured by the parser so that its error can say which option was wrong.
    /// </summary>
    private static Option<int?> IntOption(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Only digits with an optional leading sign pass, whatever the system's culture: "-1"
            // parses and is left to Check's ranges, while "1,000", "2.5" and 3000000000, too large
            // for an int, fail here.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            // An error added here turns up in result.Errors, where Parse picks it up; the null
            // returned with it is not used.
            result.AddError($"{name} takes a whole number, not '{text}'");
            return null;
        },
    };

    private static (int W, int H)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // Exactly two parts of bare digits: "800X600" gives (800, 600), while "800", "1x2x3",
        // "-800x600" and "800 x 600" fail. Both limits are inclusive, so 160x16384 passes and
        // 159x960 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 16384 && h is >= 160 and <= 16384)
        {
            return (w, h);
        }

        result.AddError($"--size takes WIDTHxHEIGHT in pixels, each 160 to 16384 (for example 540x960), not '{text}'");
        return null;
    }
}

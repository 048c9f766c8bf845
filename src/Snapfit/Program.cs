/*
 * Exits with 2 for a bad command line, 0 after help or version text, and otherwise with the
 * launcher's code.
 */
using Snapfit.Launch;

var options = LaunchCommand.Parse(args, out var error, out var helpShown);
if (options == null)
{
    if (error != null)
    {
        Console.Error.WriteLine($"snapfit: {error}");
        return 2;
    }

    return helpShown ? 0 : 2;
}

return GameLauncher.Run(options);

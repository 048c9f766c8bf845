using System.Globalization;
using Snapfit.Torture;

// The long runs by hand: `kill 2000`, `fuzz 20000`. `save-loop DIR` is the child the kill test starts;
// `solved-save DIR PICTURE LEVEL` prepares a puzzle that completes as it is resumed, for the real-window test.
var command = args.Length > 0 ? args[0] : "";
var count = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
switch (command)
{
    case "save-loop" when args.Length > 1:
        SaveLoop.Run(args[1]);
        return 0;
    case "solved-save" when args.Length > 3:
        SolvedSave.Write(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
        return 0;
    case "kill" when count > 0:
        var kills = KillTest.Run(count, seed: 1, Console.Out);
        Console.WriteLine(kills);
        return kills.Failures.Count == 0 ? 0 : 1;
    case "fuzz" when count > 0:
        var fuzz = SaveFuzz.Run(count, seed: 1);
        Console.WriteLine(fuzz);
        return fuzz.Failures.Count == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine("snapfit-torture: kill N | fuzz N | save-loop DIR | solved-save DIR PICTURE LEVEL");
        return 2;
}

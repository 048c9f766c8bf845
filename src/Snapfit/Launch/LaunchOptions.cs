namespace Snapfit.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The size came from the command line, so it wins over the one remembered from the last run.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public string? Language { get; init; }

    public bool Dev { get; init; }

    public int? Seed { get; init; }

    /// <summary>In-window adverts; off, no advert is ever ready.</summary>
    public bool Ads { get; init; } = true;

    public int? Play { get; init; }

    public int? Level { get; init; }

    /// <summary>An image file of the player's own, opened on the new-puzzle screen.</summary>
    public string? Picture { get; init; }

    /// <summary>The piece count the new-puzzle screen of <see cref="Picture"/> starts at (the nearest it offers).</summary>
    public int? Pieces { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors; the log file has them all anyway.</summary>
    public bool Verbose { get; init; }

    public int Frames { get; init; } = 30;
}

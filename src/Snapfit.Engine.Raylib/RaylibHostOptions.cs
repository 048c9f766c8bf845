namespace Snapfit.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Snapfit";

    public bool Fullscreen { get; init; }

    /// <summary>Where the window was last time, to open it there again.</summary>
    public Storage.WindowPlacement? Placement { get; init; }

    /// <summary>The size was asked for: a remembered placement keeps its place but not its size.</summary>
    public bool SizeGiven { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frames as fast as they can be drawn, for benchmarks; otherwise at the display's rate.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Open the sound device; benchmarks and tests can leave it closed.</summary>
    public bool Sound { get; init; } = true;
}

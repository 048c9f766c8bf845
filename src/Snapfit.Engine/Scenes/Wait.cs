namespace Snapfit.Engine.Scenes;

/// <summary>What a resumable routine waits for before its next step. A null step waits one frame.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait? NextFrame => null;

    /// <summary>Resume after drawing, at the end of this frame.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0f);

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Resume in the first frame whose clock is at least this many seconds later.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
}

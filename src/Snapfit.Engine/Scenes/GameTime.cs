namespace Snapfit.Engine.Scenes;

/// <summary>
/// The game clock: seconds since the start at the beginning of the current frame, and the frame's duration.
/// Kept in double so long runs stay exact; the game reads it as a 32-bit float.
/// </summary>
public sealed class GameTime
{
    /// <summary>Clock at the start of this frame, in seconds, as the game reads it.</summary>
    public float Time => (float)Clock;

    /// <summary>Duration of this frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of the current frame, counting from 1.</summary>
    public long Frame { get; private set; }

    internal double Clock { get; private set; }

    internal bool InEndOfFrame { get; set; }

    internal void Advance(float deltaTime)
    {
        if (Frame > 0)
        {
            Clock += deltaTime;
        }

        DeltaTime = deltaTime;
        Frame++;
    }
}

namespace Snapfit.Engine.Scenes;

/// <summary>
/// What the scene asked of the next frames besides its routines and delayed calls: frames without a pause until
/// a time (an animation), and one frame by a time (a countdown's next figure).
/// </summary>
internal sealed class FrameDemand(GameTime time)
{
    private double busyUntil = double.NegativeInfinity;
    private double wakeAt = double.PositiveInfinity;

    /// <summary>A frame that starts at or after the time a frame was asked for is that frame.</summary>
    public void FrameStarted()
    {
        if (wakeAt <= time.Clock)
        {
            wakeAt = double.PositiveInfinity;
        }
    }

    public void Busy(float seconds) => busyUntil = Math.Max(busyUntil, time.Clock + Math.Max(0f, seconds));

    public void WakeIn(float seconds) => wakeAt = Math.Min(wakeAt, time.Clock + Math.Max(0f, seconds));

    /// <summary>Seconds of game clock from now until a frame is due for what was asked: 0 for at once.</summary>
    public double SecondsUntilDue() =>

        // A request made in this frame asks for the next one, even one for "no time at all".
        busyUntil >= time.Clock ? 0d : Math.Max(0d, wakeAt - time.Clock);
}

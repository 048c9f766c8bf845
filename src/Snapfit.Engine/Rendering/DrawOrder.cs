namespace Snapfit.Engine.Rendering;

/// <summary>
/// Which of two renderers is drawn, and so picked, above the other. Held ones lie above all others. Render queues
/// fall into layers of <see cref="LayerSpan"/> (the table's things, the board, the loose pieces): a lower layer lies
/// below, and within a layer a renderer put down later lies above one put down earlier or never held, so whatever
/// was just dropped shows above what it lies on whatever the queues say. Then the queue, then the nearer z.
/// </summary>
internal readonly record struct DrawOrder(bool Held, int Queue, long PutDown, float Z)
{
    public const int LayerSpan = 1000;

    public static DrawOrder Of(Renderer renderer, float z) => new(renderer.Held, renderer.RenderQueue, renderer.PutDownFrame, z);

    /// <summary>Negative when <paramref name="a"/> is drawn before (below) <paramref name="b"/>, 0 when neither is above.</summary>
    public static int Compare(in DrawOrder a, in DrawOrder b)
    {
        if (a.Held != b.Held)
        {
            return a.Held ? 1 : -1;
        }

        var byLayer = Layer(a.Queue).CompareTo(Layer(b.Queue));
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byDrop = a.PutDown.CompareTo(b.PutDown);
        if (byDrop != 0)
        {
            return byDrop;
        }

        var byQueue = a.Queue.CompareTo(b.Queue);
        return byQueue != 0 ? byQueue : b.Z.CompareTo(a.Z);
    }

    private static int Layer(int queue) => (int)Math.Floor(queue / (double)LayerSpan);
}

namespace Snapfit.Launch;

/// <summary>The largest fraction of pictures reported ready so far, from any thread.</summary>
internal sealed class PictureProgress : IProgress<float>
{
    private float fraction;

    public float Fraction => Volatile.Read(ref fraction);

    public void Report(float value)
    {
        float seen;
        do
        {
            seen = Volatile.Read(ref fraction);
        }
        while (value > seen && Interlocked.CompareExchange(ref fraction, value, seen) != seen);
    }
}

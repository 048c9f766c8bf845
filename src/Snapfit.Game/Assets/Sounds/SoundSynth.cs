using Snapfit.Engine.Audio;

namespace Snapfit.Game.Assets.Sounds;

/// <summary>
/// The game's sound effects, synthesised at start-up: short, soft and dry, so a burst of joins during a
/// resume or a shuffle never turns into noise.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    // Kept here rather than in the waves: a wave runs for every sample, and its own array would be made each time.
    private static readonly float[] CompleteNotes = [523.25f, 659.25f, 783.99f, 1046.5f];
    private static readonly float[] ShimmerNotes = [1568f, 2093f, 1760f, 2637f, 1975.5f, 2349.3f, 3136f, 2093f, 2637f, 1760f, 3520f, 2349.3f];

    /// <summary>A button press: a short bright tick.</summary>
    public static SoundClip Click() => Render("click", 0.05f, (t, _) => Tone(t, 1900f, 70f) * 0.5f + Noise(t, 400f) * 0.15f);

    /// <summary>The in-game menu unfolding: a soft rising sweep.</summary>
    public static SoundClip Unfold() => Render("unfold", 0.18f, (t, d) =>
    {
        var f = 320f + (900f * t / d);
        return MathF.Sin(MathF.Tau * f * t) * Envelope(t, d, 0.02f) * 0.35f;
    });

    /// <summary>A piece joining a neighbour: a light wooden tock.</summary>
    public static SoundClip Join() => Render("join", 0.08f, (t, _) => (Tone(t, 640f, 55f) * 0.6f) + (Tone(t, 1310f, 90f) * 0.3f) + (Noise(t, 600f) * 0.1f));

    /// <summary>A piece locking into the board: a deeper, fuller thunk.</summary>
    public static SoundClip LockIn() => Render("lockin", 0.14f, (t, _) => (Tone(t, 210f, 28f) * 0.7f) + (Tone(t, 420f, 40f) * 0.25f) + (Noise(t, 350f) * 0.15f));

    /// <summary>The finished puzzle: a rising bell arpeggio.</summary>
    public static SoundClip Complete() => Render("complete", 1.4f, (t, _) =>
    {
        var notes = CompleteNotes;
        var sum = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.12f;
            if (t >= start)
            {
                var u = t - start;
                sum += (Tone(u, notes[i], 2.6f) + (Tone(u, notes[i] * 2.01f, 5f) * 0.3f)) * 0.22f;
            }
        }

        return sum;
    });

    /// <summary>Confetti over the finished picture: a shimmer of small high bells, thinning out.</summary>
    public static SoundClip Shimmer() => Render("shimmer", 1.6f, (t, _) =>
    {
        var notes = ShimmerNotes;
        var sum = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            // Each bell a little later than the last, the gaps widening.
            var start = 0.06f * i * (1f + (i * 0.08f));
            if (t >= start)
            {
                sum += Tone(t - start, notes[i], 7f) * 0.12f * (1f - (i / (float)notes.Length * 0.5f));
            }
        }

        return sum;
    });

    /// <summary>The pieces scattering: a quick riffle of card-like flicks.</summary>
    public static SoundClip Shuffle() => Render("shuffle", 0.6f, (t, _) =>
    {
        const float Gap = 0.045f;
        var k = MathF.Floor(t / Gap);
        var u = t - (k * Gap);
        return Noise(t, 180f + (k * 7f)) * MathF.Exp(-u * 120f) * 0.45f;
    });

    private static SoundClip Render(string name, float seconds, Func<float, float, float> wave)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = Math.Min(1f, (samples.Length - i) / (SampleRate * 0.005f));
            samples[i] = (short)(Math.Clamp(wave(t, seconds) * fade, -1f, 1f) * short.MaxValue);
        }

        return new SoundClip(name, samples, SampleRate);
    }

    private static float Tone(float t, float frequency, float decay) => MathF.Sin(MathF.Tau * frequency * t) * MathF.Exp(-t * decay);

    private static float Envelope(float t, float duration, float attack) => Math.Min(1f, t / attack) * (1f - (t / duration));

    /// <summary>Repeatable noise from a hash of the sample time, decaying at the given rate.</summary>
    private static float Noise(float t, float decay)
    {
        var n = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        n = (n >> 22) ^ n;
        return ((n / (float)uint.MaxValue * 2f) - 1f) * MathF.Exp(-t * decay);
    }
}

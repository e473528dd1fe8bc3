using Quelt.Engine.Audio;

namespace RuzaContent.Sounds.Synthesis;

/// <summary>A mono recording that a sound is painted into, stroke by stroke. All times are in seconds.</summary>
public sealed class Track
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>After this many time constants a decay is 70 dB down and no longer worth computing.</summary>
    private const double AudibleTimeConstants = 8;

    private readonly bool loops;

    /// <param name="loops">What rings past the end wraps round to the start, so the loop has no seam.</param>
    public Track(double length, int seed = 0, bool loops = false)
    {
        Samples = new float[ToSamples(length)];
        Random = new Random(seed);
        this.loops = loops;
    }

    public float[] Samples { get; }

    public Random Random { get; }

    public double Length => (double)Samples.Length / SampleRate;

    public double Between(double low, double high) => low + (high - low) * Random.NextDouble();

    /// <summary>One mode of a struck body: a sine that dies away with the time constant <paramref name="decay"/>.</summary>
    public Track Ring(double at, double hertz, double decay, double gain, double attack = 0.0003)
    {
        if (hertz >= SampleRate / 2.0)
            return this;

        // A decaying phasor costs four multiplications a sample, where a sine and an exponential would cost forty.
        var (sin, cos) = Math.SinCos(Math.Tau * hertz / SampleRate);
        var damping = Math.Exp(-1 / (decay * SampleRate));
        sin *= damping;
        cos *= damping;
        double x = gain,
            y = 0,
            rise = 1 / (attack * SampleRate);
        int start = ToSamples(at),
            count = ToSamples(decay * AudibleTimeConstants);
        for (var i = 0; i < count; i++)
        {
            Mix(start + i, y * Math.Min(1, i * rise));
            (x, y) = (x * cos - y * sin, x * sin + y * cos);
        }
        return this;
    }

    /// <summary>A short burst of noise round one pitch: the contact itself, before anything rings.</summary>
    public Track Burst(double at, double hertz, double decay, double gain, double sharpness = 1)
    {
        var filter = new BandPass(hertz, sharpness);
        var damping = Math.Exp(-1 / (decay * SampleRate));
        int start = ToSamples(at),
            count = ToSamples(decay * AudibleTimeConstants);
        for (var i = 0; i < count; i++, gain *= damping)
            Mix(start + i, filter.Next(Between(-1, 1)) * gain);
        return this;
    }

    /// <summary>Noise that swells and fades while its pitch slides: air, cloth, a rolling ball.</summary>
    public Track Whoosh(double at, double length, double fromHertz, double toHertz, double gain, double sharpness = 1.5)
    {
        var filter = new BandPass(fromHertz, sharpness);
        int start = ToSamples(at),
            count = ToSamples(length);
        for (var i = 0; i < count; i++)
        {
            var progress = (double)i / count;
            if (i % 64 == 0)
                filter.Tune(fromHertz * Math.Pow(toHertz / fromHertz, progress));
            var swell = 4 * progress * (1 - progress);
            Mix(start + i, filter.Next(Between(-1, 1)) * swell * gain);
        }
        return this;
    }

    /// <summary>A fading tone whose pitch slides: a pop when it rises, a thump when it falls.</summary>
    public Track Glide(double at, double length, double fromHertz, double toHertz, double gain)
    {
        int start = ToSamples(at),
            count = ToSamples(length);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var progress = (double)i / count;
            phase += Math.Tau * double.Lerp(fromHertz, toHertz, Math.Sqrt(progress)) / SampleRate;
            Mix(start + i, Math.Sin(phase) * Math.Min(1, i / 80.0) * (1 - progress) * (1 - progress) * gain);
        }
        return this;
    }

    /// <summary>Adds the echoes of a room; <paramref name="size"/> is about 0.3 for a club and 1 for an arena.</summary>
    public Track Room(double size, double wet)
    {
        var dry = (float[])Samples.Clone();
        var count = loops ? dry.Length + SampleRate : dry.Length;
        foreach (var echo in (ReadOnlySpan<double>)[0.0297, 0.0371, 0.0411, 0.0473])
        {
            var line = new double[ToSamples(echo * (0.5 + size))];
            double feedback = 0.45 + 0.3 * size,
                muffled = 0;
            for (int i = 0, tap = 0; i < count; i++, tap = tap + 1 == line.Length ? 0 : tap + 1)
            {
                muffled += (line[tap] - muffled) * 0.35;
                line[tap] = (i < dry.Length ? dry[i] : 0) + muffled * feedback;
                Mix(i, muffled * wet / 4);
            }
        }
        return this;
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/> and closes a one-shot without a click.</summary>
    public Track Master(double peak)
    {
        var loudest = 0f;
        foreach (var sample in Samples)
            loudest = Math.Max(loudest, Math.Abs(sample));
        var fade = Math.Min(Samples.Length / 4, ToSamples(0.15));
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= (float)(peak / loudest * (loops ? 1 : Math.Min(1, (Samples.Length - 1.0 - i) / fade)));
        return this;
    }

    private static int ToSamples(double seconds) => (int)(seconds * SampleRate);

    private void Mix(int index, double value)
    {
        if (index < Samples.Length)
            Samples[index] += (float)value;
        else if (loops)
            Samples[index % Samples.Length] += (float)value;
    }
}

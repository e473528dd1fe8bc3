using Quelt.Engine.Scenes;

namespace Quelt.Engine.Audio;

/// <summary>A mono sound at <see cref="SampleRate"/>, synthesised when it is first heard.</summary>
public sealed class AudioClip : EngineObject
{
    public const int SampleRate = 44100;

    /// <summary>The sample of a level of 1.</summary>
    public const float FullScale = short.MaxValue;

    private readonly Lazy<short[]> samples;
    private readonly float? knownLength;

    /// <param name="seconds">Its length.</param>
    /// <param name="fill">Writes samples of -1..1 into a silent buffer, on a background thread.</param>
    public AudioClip(float seconds, Action<float[]> fill)
    {
        knownLength = seconds;
        samples = new(() =>
        {
            var buffer = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
            FrameLoop.Guarded(() => fill(buffer));
            return Quantise(buffer);
        });
    }

    /// <summary>For a sound whose length follows from its synthesis; asking for the length waits for that.</summary>
    public AudioClip(Func<float[]> synthesise) => samples = new(() => Quantise(synthesise()));

    /// <summary>Seconds.</summary>
    public float Length => knownLength ?? (float)Samples.Length / SampleRate;

    /// <summary>Signed 16 bits, full scale at <see cref="FullScale"/>: half the memory of floats, its noise far below hearing.</summary>
    public short[] Samples => samples.Value;

    internal bool IsReady => samples.IsValueCreated;

    /// <summary>From the sound's level at each time in seconds, asked for in order.</summary>
    public static AudioClip FromWave(float seconds, Func<float, float> levelAt) =>
        new(
            seconds,
            buffer =>
            {
                for (var i = 0; i < buffer.Length; i++)
                    buffer[i] = levelAt((float)i / SampleRate);
            }
        );

    private static short[] Quantise(float[] levels)
    {
        var quantised = new short[levels.Length];
        for (var i = 0; i < levels.Length; i++)
            quantised[i] = (short)MathF.Round(Math.Clamp(levels[i], -1, 1) * FullScale);
        return quantised;
    }

    /// <summary>Starts the synthesis now, so that the first play is not late.</summary>
    /// <remarks>
    /// The synthesis waits its turn on the pool without holding the clip: one let go of meanwhile, as a match's are when
    /// the lobby is back, is freed at once and never made.
    /// </remarks>
    public void Preload()
    {
        if (IsReady)
            return;
        var wanted = new WeakReference<AudioClip>(this);
        Task.Run(() =>
        {
            if (wanted.TryGetTarget(out var clip))
                _ = clip.Samples;
        });
    }
}

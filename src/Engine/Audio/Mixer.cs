namespace Quelt.Engine.Audio;

/// <summary>Adds up everything that is playing, for a sound device to pull from its own thread.</summary>
public static class Mixer
{
    private const int MostVoices = 48;

    /// <summary>Louder sums are bent towards 1 rather than cut off.</summary>
    private const float Knee = 0.7f;

    private static readonly List<Voice> Voices = [];

    /// <summary>0..1, over everything.</summary>
    public static float Volume { get; set; } = 1;

    /// <summary>Set while a device pulls. Otherwise nothing is synthesised, though sources still keep time.</summary>
    public static bool HasOutput
    {
        get;
        set
        {
            field = value;
            lock (Voices)
                Voices.Clear();
        }
    }

    /// <summary>Overwrites <paramref name="output"/> with the next mono samples.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Voices)
            for (var i = Voices.Count - 1; i >= 0; i--)
                if (!Voices[i].AddTo(output))
                    Voices.RemoveAt(i);

        foreach (ref var sample in output)
        {
            sample *= Volume;
            if (MathF.Abs(sample) - Knee is var excess and > 0)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
    }

    internal static Voice Start(AudioClip clip, float seconds, float volume, float pitch, bool loop)
    {
        var voice = new Voice(clip, seconds)
        {
            Volume = volume,
            Pitch = pitch,
            Loop = loop,
        };
        if (!HasOutput)
            return voice;
        clip.Preload();
        lock (Voices)
        {
            if (Voices.Count == MostVoices)
                Voices.RemoveAt(Math.Max(0, Voices.FindIndex(static other => !other.Loop)));
            Voices.Add(voice);
        }
        return voice;
    }
}

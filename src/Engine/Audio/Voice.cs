using Quelt.Engine.Maths;

namespace Quelt.Engine.Audio;

/// <summary>One playing of a clip. The main thread steers it while the sound thread reads it.</summary>
internal sealed class Voice(AudioClip clip, float startSeconds)
{
    /// <summary>A change of volume is spread over about 5 ms, so that it does not click.</summary>
    private const float GainStep = 1f / 220;

    private double position = Math.Max(0, startSeconds) * (double)AudioClip.SampleRate;
    private float gain = float.NaN;

    public float Volume { get; set; }
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    public bool Stopped { get; set; }

    /// <returns>Whether there is more to hear.</returns>
    public bool AddTo(Span<float> output)
    {
        if (!clip.IsReady)
            return !Stopped;
        var samples = clip.Samples;
        var target = Stopped ? 0 : Volume;
        if (float.IsNaN(gain))
            gain = target;
        foreach (ref var sum in output)
        {
            if (position >= samples.Length && !Loop)
                return false;
            position %= samples.Length;
            var index = (int)position;
            var next =
                index + 1 < samples.Length ? samples[index + 1]
                : Loop ? samples[0]
                : 0;
            gain = Scalar.MoveTowards(gain, target, GainStep);
            sum += Scalar.LerpUnclamped(samples[index], next, (float)(position - index)) * (gain / AudioClip.FullScale);
            position += Pitch;
        }
        return !Stopped || gain > 0;
    }
}

using Quelt.Engine.Audio;
using Quelt.Engine.Maths;

namespace RuzaGame.Common.Sounds;

/// <summary>One play of a sound: the source it holds, how far it has come, and the fade it is in.</summary>
internal sealed class PlayedEffect(SoundEffect effect, AudioSource source, float length)
{
    private (float Target, float PerSecond, bool ThenEnd)? fade;

    public SoundEffect Effect => effect;
    public AudioSource Source => source;

    /// <summary>Seconds.</summary>
    public float Length => length;

    /// <summary>Seconds into the clip, counted whether or not it is heard.</summary>
    public float Position { get; set; }

    /// <summary>Replaces any fade in progress.</summary>
    public void FadeTo(float volume, float seconds, bool thenEnd = false) =>
        fade = (volume, seconds > 0 ? MathF.Abs(volume - source.Volume) / seconds : float.MaxValue, thenEnd);

    /// <returns>False once the play is over.</returns>
    public bool Advance(float seconds)
    {
        if (fade is var (target, perSecond, thenEnd))
        {
            source.Volume = Scalar.MoveTowards(source.Volume, target, perSecond * seconds);
            if (source.Volume == Scalar.Clamp01(target))
            {
                fade = null;
                if (thenEnd)
                    return false;
            }
        }

        Position += seconds;
        if (source.Loop)
            Position %= length;
        return Position < length;
    }
}

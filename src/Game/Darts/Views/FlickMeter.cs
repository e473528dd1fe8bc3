using Quelt.Engine.Controls;

namespace RuzaGame.Darts.Views;

/// <summary>
/// The speed of the stroke that throws the dart, taken from the times at which the pointer moved, not from the frames
/// that read the moves: a busy machine may read a whole flick in one late frame.
/// </summary>
/// <param name="slowest">Pixels a second, below which the stroke begins again from where the pointer is.</param>
/// <param name="start">Where the pointer went down.</param>
public sealed class FlickMeter(float slowest, PointerSample start)
{
    /// <summary>Pixels a second, from where the stroke began to the latest sample.</summary>
    public float Speed { get; private set; }

    /// <summary>A release counts too: a pointer that rests before it lets go has slowed the stroke.</summary>
    public void Add(PointerSample sample)
    {
        var seconds = (float)(sample.At - start.At).TotalSeconds;
        Speed = seconds > 0 ? (sample.Position - start.Position).Magnitude / seconds : 0;
        if (Speed < slowest)
            Restart(sample);
    }

    public void Restart(PointerSample at) => (start, Speed) = (at, 0);
}

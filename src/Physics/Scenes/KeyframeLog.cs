using Quelt.Physics.Actors;

namespace Quelt.Physics.Scenes;

/// <summary>
/// Every ball's keyframes of one run, kept as values in buffers that the next run on the same thread reuses, so that a
/// run that needs no records of them allocates nothing for them.
/// </summary>
/// <remarks>Read it before the next run on the thread that made it: that run writes over it.</remarks>
public sealed class KeyframeLog
{
    [ThreadStatic]
    private static KeyframeLog? spare;

    private Track[] tracks = [];

    public int BallCount { get; private set; }

    /// <summary>A log that this thread's last run has handed back, or a new one, emptied for this many balls.</summary>
    public static KeyframeLog Rent(int balls)
    {
        var log = spare ?? new KeyframeLog();
        spare = null;
        log.Reset(balls);
        return log;
    }

    /// <summary>Lets the thread's next run write over this log.</summary>
    public void Return() => spare = this;

    /// <summary>The keyframes of the ball at this index among the scene's balls.</summary>
    public ReadOnlySpan<Keyframe> Of(int ball) => tracks[ball].Frames.AsSpan(0, tracks[ball].Count);

    /// <summary>The ball's last keyframe, which after the run is its final pose.</summary>
    public ref readonly Keyframe LastOf(int ball) => ref tracks[ball].Frames[tracks[ball].Count - 1];

    /// <summary>All balls' keyframes together.</summary>
    public int TotalCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < BallCount; i++)
                total += tracks[i].Count;
            return total;
        }
    }

    /// <returns>Whether the ball needed a new keyframe.</returns>
    internal bool Record(int index, Ball ball, int ticks)
    {
        ref var track = ref tracks[index];
        var isFirst = track.Count == 0;

        // Holds the last pose until now. The one record is listed twice, and peers count both.
        if (!isFirst && (ball.IsSleeping != track.WasSleeping || ball.IsActive != track.WasActive))
        {
            track.Retime(ticks);
            var repeat = track.Frames[track.Count - 1];
            repeat.IsRepeat = true;
            track.Append(repeat);
        }
        (track.WasSleeping, track.WasActive) = (ball.IsSleeping, ball.IsActive);

        if (!isFirst && (ball.IsSleeping || !ball.IsActive))
            return false;
        track.Append(ball.ToKeyframe(ticks));
        return true;
    }

    /// <summary>Ends the ball's keyframes with its final pose, at the time of its last one.</summary>
    internal void Close(int index, Ball ball)
    {
        ref var track = ref tracks[index];
        track.Append(ball.ToKeyframe(track.Frames[track.Count - 1].Ticks));
    }

    private void Reset(int balls)
    {
        if (tracks.Length < balls)
            Array.Resize(ref tracks, balls);
        for (var i = 0; i < balls; i++)
            tracks[i] = new() { Frames = tracks[i].Frames ?? new Keyframe[256] };
        BallCount = balls;
    }

    private struct Track
    {
        public Keyframe[] Frames;
        public int Count;
        public bool WasSleeping;
        public bool WasActive;

        public void Append(in Keyframe keyframe)
        {
            if (Count == Frames.Length)
                Array.Resize(ref Frames, Frames.Length * 2);
            Frames[Count++] = keyframe;
        }

        /// <summary>Gives the last record a new time, which every listing of it shares.</summary>
        public void Retime(int ticks)
        {
            var i = Count - 1;
            Frames[i].Ticks = ticks;
            while (Frames[i].IsRepeat)
                Frames[--i].Ticks = ticks;
        }
    }
}

using Quelt.Engine.Timing;

namespace RuzaGame.Darts.Model;

/// <summary>A level's clock, in whole milliseconds of game time.</summary>
public sealed class StopWatch
{
    /// <summary>Seconds of game time; -1 after a reset.</summary>
    private float lastStartTimestamp = -1;

    /// <summary>Milliseconds gathered before the last start.</summary>
    private int timeBuffer;

    public bool IsRunning { get; private set; }

    /// <summary>Truncated to the millisecond.</summary>
    public int Value => timeBuffer + (IsRunning ? (int)((Time.Now - lastStartTimestamp) * 1000) : 0);

    public void Start()
    {
        if (IsRunning)
            return;
        (IsRunning, lastStartTimestamp) = (true, Time.Now);
    }

    public void Pause()
    {
        if (!IsRunning)
            return;
        (timeBuffer, IsRunning) = (Value, false);
    }

    public void Reset() => (lastStartTimestamp, timeBuffer, IsRunning) = (-1, 0, false);
}

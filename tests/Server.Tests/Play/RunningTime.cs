using Microsoft.Extensions.Time.Testing;

namespace RuzaTests.ServerTests.Play;

/// <summary>
/// A test's clock for a server that keeps running: time passes in steps of at most a second, so that each room looks at
/// its clock as often as it would, and a long wait is not taken for the server standing still.
/// </summary>
public sealed class RunningTime(DateTimeOffset start) : FakeTimeProvider(start)
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1);

    /// <summary>Lets the time pass with the server running, firing its timers on the way.</summary>
    public new void Advance(TimeSpan delta)
    {
        for (var left = delta; left > TimeSpan.Zero; left -= Step)
            base.Advance(left < Step ? left : Step);
    }

    /// <summary>Moves the time on at once, as a process that was stopped finds it when it goes on.</summary>
    public void Stall(TimeSpan span) => base.Advance(span);
}

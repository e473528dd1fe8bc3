using Quelt.Engine.Timing;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Connectivity;

/// <summary>Notices unanswered pings, except those that a stay in the background explains.</summary>
public sealed class PingTimeoutDetector : ConnectionProblemDetector
{
    /// <summary>Seconds of grace after the next ping is due.</summary>
    public const float SAFETY_DELAY = 3f;

    private TimeSpan pingInterval = TimeSpan.FromSeconds(5);

    // Both in game time.
    private float problemUntil;
    private float suspendedUntil;

    public PingTimeoutDetector()
    {
        Ruza.Observer.AddListener<PingTimeoutEvent>(OnPingTimeout);
        Ruza.Observer.AddListener<ApplicationPauseStateChangedEvent>(OnPauseChanged);
    }

    public override bool IsProblemDetected => Time.Now < problemUntil;

    public override string AnalyticsDescriptor => "ping-timeout";

    private float AfterNextPing => Time.Now + (float)pingInterval.TotalSeconds + SAFETY_DELAY;

    public override void Destroy()
    {
        Ruza.Observer.RemoveListener<PingTimeoutEvent>(OnPingTimeout);
        Ruza.Observer.RemoveListener<ApplicationPauseStateChangedEvent>(OnPauseChanged);
    }

    private void OnPingTimeout(PingTimeoutEvent e)
    {
        pingInterval = e.IntervalToNextCheck;
        if (Time.Now >= suspendedUntil)
            problemUntil = AfterNextPing;
    }

    private void OnPauseChanged(ApplicationPauseStateChangedEvent e)
    {
        problemUntil = 0;
        suspendedUntil = e.IsPaused ? float.PositiveInfinity : AfterNextPing;
    }
}

using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Connectivity;

/// <summary>
/// Notices unanswered pings, except those that a stay in the background explains, and holds the problem until the
/// server is heard again: the watch that reports a missed ping also checks the session and reconnects, and a server
/// that accepts connections but answers nothing holds the watch up for as long as it stands still.
/// </summary>
public sealed class PingTimeoutDetector : ConnectionProblemDetector
{
    /// <summary>Seconds of grace after the next ping is due.</summary>
    public const float SAFETY_DELAY = 3f;

    private readonly Func<long> signsOfLife;
    private TimeSpan pingInterval = TimeSpan.FromSeconds(5);

    // The server's signs of life so far when a ping was missed; none before the first.
    private long? silentAfter;

    // In game time.
    private float suspendedUntil;

    public PingTimeoutDetector()
        : this(() => (ContextContainer.EventConsumer as EventConsumerBase)?.SignsOfLife ?? 0) { }

    /// <param name="signsOfLife">Counts the pings and events that have come from the server.</param>
    public PingTimeoutDetector(Func<long> signsOfLife)
    {
        this.signsOfLife = signsOfLife;
        Ruza.Observer.AddListener<PingTimeoutEvent>(OnPingTimeout);
        Ruza.Observer.AddListener<ApplicationPauseStateChangedEvent>(OnPauseChanged);
    }

    public override bool IsProblemDetected => silentAfter == signsOfLife();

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
            silentAfter = signsOfLife();
    }

    private void OnPauseChanged(ApplicationPauseStateChangedEvent e)
    {
        silentAfter = null;
        suspendedUntil = e.IsPaused ? float.PositiveInfinity : AfterNextPing;
    }
}

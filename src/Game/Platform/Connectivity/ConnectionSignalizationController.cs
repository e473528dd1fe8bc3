/*
 * Samples the problem detectors in an endless routine and passes the combined answer to
 * ChangeProblemState, which alone writes hadProblem and lets only changes through. A change goes
 * to analytics at once, but the start of a problem reaches the observer only after REPORT_DELAY. A
 * pause or a resume clears the state and holds the checks off for a while. The constructor adds
 * the listener and starts the routine, and both last until Destroy ends them.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.Platform.Connectivity;

/// <summary>Polls the problem detectors while the game is online, and tells the screens and analytics of each change.</summary>
public sealed class ConnectionSignalizationController
{
    // All in seconds. A problem that passes within the report delay is never shown.
    public const float REPORT_DELAY = 1f;
    public const float CHECK_PERIOD = 0.5f;
    public const float SAFETY_STARTUP_TIME = 10f;
    public const float SAFETY_RESUME_TIME = 3f;

    private readonly ConnectionProblemDetector[] problemDetectors =
    [
        new PingTimeoutDetector(),
        new BadLatencyDetector(),
        new SendDelayDetector(),
    ];
    private readonly Routine? checkRoutine;
    /// <summary>
    /// Set while the start of a problem waits to be announced; null means that no announcement is
    /// pending.
    /// </summary>
    private Routine? delayedReportRoutine;
    private float skipChecksUntil;
    private bool hadProblem;

    public ConnectionSignalizationController()
    {
        Ruza.Observer.AddListener<ApplicationPauseStateChangedEvent>(HandleApplicationPause);
        checkRoutine = RoutineManager.Instance.RunRoutine(CheckRoutine());
    }

    private static bool IsOnline =>
        ApplicationFrameworkCore.ApplicationStatus == ApplicationStatus.Running
        && ContextContainer.CommunicatorSettings.ConnectionStatus == ConnectionStatus.Online;

    public bool HasProblem() => hadProblem;

    public void Destroy()
    {
        Ruza.Observer.RemoveListener<ApplicationPauseStateChangedEvent>(HandleApplicationPause);
        RoutineManager.Instance.KillRoutine(checkRoutine);
        RoutineManager.Instance.KillRoutine(delayedReportRoutine);
        foreach (var detector in problemDetectors)
            detector.Destroy();
    }

    private IEnumerator CheckRoutine()
    {
        yield return Wait.Seconds(SAFETY_STARTUP_TIME);
        while (true)
        {
            yield return Wait.Seconds(CHECK_PERIOD);
            // While offline or within the grace time the last state stays as it is; it is not
            // cleared.
            if (Time.Now >= skipChecksUntil && IsOnline)
                ChangeProblemState(problemDetectors.Any(detector => detector.IsProblemDetected));
        }
    }

    private void HandleApplicationPause(ApplicationPauseStateChangedEvent e)
    {
        // This runs on pausing and resuming alike: after a resume at 100 seconds, polls count
        // again from 103.
        ChangeProblemState(false);
        skipChecksUntil = Time.Now + SAFETY_RESUME_TIME;
    }

    private void ChangeProblemState(bool problemDetected)
    {
        if (problemDetected == hadProblem)
            return;
        hadProblem = problemDetected;
        ReportChangeToGame();
        ReportToAnalytics();
    }

    private void ReportChangeToGame()
    {
        if (hadProblem)
            delayedReportRoutine = DelayedActions.WaitFor(
                "ConnectionSignalization.ReportChange",
                REPORT_DELAY,
                Announce
            );
        else if (delayedReportRoutine is null)
            Announce();
        else
        {
            // A problem found at 20.0 and gone at 20.5 was due to be announced at 21.0; with that
            // cancelled, the game has nothing to take back.
            RoutineManager.Instance.KillRoutine(delayedReportRoutine);
            delayedReportRoutine = null;
        }
    }

    private void Announce()
    {
        // Cleared first, so that the end of this problem is announced at once and not taken for
        // the cancelling of a pending start.
        delayedReportRoutine = null;
        Ruza.Observer.FireEvent(new ConnectionSignalizationChangedEvent(hadProblem));
    }

    private void ReportToAnalytics()
    {
        // The detectors are asked anew, so the names show this moment and not the poll that led
        // here.
        var problems = problemDetectors
            .Where(detector => detector.IsProblemDetected)
            .Select(detector => detector.AnalyticsDescriptor);
        RuzaAnalytics.LogGameAction(
            "connection-problem",
            "connectivity",
            "owner",
            hadProblem ? "appeared" : "disappeared",
            ContextContainer.CommunicatorSettings.Latency,
            0,
            string.Join(',', problems)
        );
    }
}

/*
 * Keeps the state that the latest RequestSendDelayEvent brought, so a problem lasts until an event
 * says that the delay is over. It listens from construction until Destroy removes the listener.
 */
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Connectivity;

/// <summary>Notices calls that take too long.</summary>
public sealed class SendDelayDetector : ConnectionProblemDetector
{
    private bool delayDetected;

    public SendDelayDetector() => Ruza.Observer.AddListener<RequestSendDelayEvent>(OnSendDelay);

    public override bool IsProblemDetected => delayDetected;

    public override string AnalyticsDescriptor => "send-delay";

    public override void Destroy() => Ruza.Observer.RemoveListener<RequestSendDelayEvent>(OnSendDelay);

    private void OnSendDelay(RequestSendDelayEvent e) => delayDetected = e.IsDelayed;
}

namespace RuzaGame.Events.Routing;

/// <summary>Takes only the first event of its class; later ones stay pending for later states.</summary>
public class OneTimeEventProcessor<T> : SingleEventProcessor<T>
    where T : AbstractControllerEvent
{
    private bool processed;

    public override bool CanProcess(AbstractControllerEvent e) => !processed && base.CanProcess(e);

    /// <summary>An override calls this first.</summary>
    protected override void ProcessEvent(T e) => processed = true;
}

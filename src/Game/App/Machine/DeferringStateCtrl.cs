using Quelt.Framework.Diagnostics;
using RuzaGame.Events;
using RuzaGame.Events.Routing;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Machine;

/// <summary>
/// A state that queues its events and works them off by processor priority, but only while it is fully shown.
/// Preprocessors may drop queued events and processors may postpone them.
/// </summary>
public abstract class DeferringStateCtrl<T> : RuzaStateCtrl<T>
    where T : AbstractViewScreen, new()
{
    private const string Section = "DeferringStateCtrl.ProcessQueuedEvents";
    private const string FailureMessage = "Trying to replace null object.";

    // A queued event stays pending in the router too, so that the next state gets what this one leaves.
    private readonly List<AbstractControllerEvent> queue = [];
    private List<IGrouping<int, AbstractControllerEventProcessor>> bucketedProcessors = [];
    private bool hasEntered;
    private bool isProcessingInProgress;
    private bool newProcessingTriggered;

    protected List<AbstractControllerEventPreprocessor> EventPreprocessors { get; } = [];

    // The machine can be at rest again, in the next state, by the time a processor that asked for it returns.
    private bool IsActive => hasEntered && !IsDestroyed && Fsm.CurrentTransition == TransitionType.None;

    public override void Init()
    {
        base.Init();
        InitPreprocessors();
        bucketedProcessors =
        [
            .. EventProcessors.GroupBy(processor => processor.Priority).OrderByDescending(bucket => bucket.Key),
        ];
    }

    public override void Destroy()
    {
        base.Destroy();
        foreach (var e in queue.OfType<NonPersistingControllerEvent>().ToList())
            Take(e);
    }

    public override void TryProcessEvent(AbstractControllerEvent e)
    {
        if (!queue.Contains(e) && EventProcessors.Exists(processor => processor.CanProcess(e)))
            queue.Add(e);
        ProcessQueuedEvents();
    }

    protected virtual void InitPreprocessors() { }

    protected override void TransitionInFinished()
    {
        // The router offers its pending events in here; they are only queued, so one pass sees them all together.
        base.TransitionInFinished();
        hasEntered = true;
        ProcessQueuedEvents();
    }

    /// <summary>To be called whenever something changes that a postponed event may be waiting for.</summary>
    protected void ProcessQueuedEvents()
    {
        if (!IsActive)
            return;

        newProcessingTriggered = true;
        if (isProcessingInProgress)
            return;

        isProcessingInProgress = true;
        while (newProcessingTriggered && IsActive)
        {
            newProcessingTriggered = false;
            Preprocess();
            foreach (var bucket in bucketedProcessors)
            {
                foreach (var e in queue.ToArray())
                    Offer(e, bucket);
            }
        }
        isProcessingInProgress = false;
    }

    private void Preprocess()
    {
        foreach (var preprocessor in EventPreprocessors)
        {
            try
            {
                foreach (var obsolete in preprocessor.PreprocessEventList(queue))
                    Take(obsolete);
            }
            catch (Exception error)
            {
                Logger.WriteError(error, Section, FailureMessage);
            }
        }
    }

    private void Offer(AbstractControllerEvent e, IEnumerable<AbstractControllerEventProcessor> processors)
    {
        foreach (var processor in processors)
        {
            if (!IsActive)
                return;

            try
            {
                if (!processor.CanProcess(e) || processor.IsProcessingPostponed(e))
                    continue;

                if (Take(e))
                    processor.ProcessEvent(e);
                return;
            }
            catch (Exception error)
            {
                Logger.WriteError(error, Section, FailureMessage);
            }
        }
    }

    private bool Take(AbstractControllerEvent e)
    {
        if (!queue.Remove(e))
            return false;

        Router.SetEventProcessed(e);
        return true;
    }
}

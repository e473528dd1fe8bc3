using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using RuzaGame.App.PreMatch;
using RuzaGame.App.Sync;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Holds the state while the application comes back from the background.</summary>
public class ResumeStartedEventProcessor(
    SyncController syncController,
    Func<AbstractControllerEvent, bool>? postponeCondition = null
) : SingleEventProcessor<ResumeStartedCtrlEvent>(postponeCondition)
{
    public override int Priority => ProcessorPriority.System;

    protected override void ProcessEvent(ResumeStartedCtrlEvent e) => syncController.WaitForResume();
}

/// <summary>Lets the state go on after a resume. Without a connection, its return does that instead.</summary>
public class ResumeFinishedEventProcessor(
    SyncController syncController,
    Func<AbstractControllerEvent, bool>? postponeCondition = null
) : SingleEventProcessor<ResumeFinishedCtrlEvent>(postponeCondition)
{
    public override int Priority => ProcessorPriority.System;

    protected override void ProcessEvent(ResumeFinishedCtrlEvent e)
    {
        if (ContextContainer.CommunicatorSettings.ConnectionStatus == ConnectionStatus.Online)
            syncController.OnResumeFinished(e.SuspendDuration);
    }
}

/// <summary>Leaves the start of a resume to the match, once that has started.</summary>
public sealed class PreMatchResumeStartedEventProcessor(PreMatchFsm preMatchFsm, SyncController syncController)
    : ResumeStartedEventProcessor(
        syncController,
        _ => preMatchFsm.State == PreMatchState.MatchStarted && !syncController.IsSyncInProgress
    );

/// <summary>Leaves the end of a resume to the match, once that has started.</summary>
public sealed class PreMatchResumeFinishedEventProcessor(PreMatchFsm preMatchFsm, SyncController syncController)
    : ResumeFinishedEventProcessor(
        syncController,
        _ => preMatchFsm.State == PreMatchState.MatchStarted && !syncController.IsSyncInProgress
    );

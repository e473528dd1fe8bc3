using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Platform;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Resets the framework and restarts the game.</summary>
public sealed class RestartAppRequestEventProcessor : SingleEventProcessor<RestartAppRequestCtrlEvent>
{
    public override int Priority => ProcessorPriority.System;

    protected override void ProcessEvent(RestartAppRequestCtrlEvent e)
    {
        // The framework may be what failed, so the restart must not depend on it.
        Guard.Run(
            () => ApplicationManager.Get<ApplicationFrameworkCore>()?.Reset(ResetFlags.All),
            "RestartAppRequestEventProcessor.ProcessEvent"
        );
        SoftRestart.Run();
    }
}

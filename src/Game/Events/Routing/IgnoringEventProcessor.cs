using Quelt.Framework.Diagnostics;

namespace RuzaGame.Events.Routing;

/// <summary>Takes events and drops them, so that they stop being pending.</summary>
public class IgnoringEventProcessor<T> : SingleEventProcessor<T>
    where T : AbstractControllerEvent
{
    protected override void ProcessEvent(T e) =>
        Logger.WriteDebug("IgnoringEventProcessor.ProcessEvent", $"Ignored {e.GetType().FullName}");
}

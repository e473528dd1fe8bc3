using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Machine;

/// <summary>A state of the running game, which a maintenance break interrupts.</summary>
public abstract class RuzaStateCtrl<T> : AbstractStateCtrl<T>
    where T : AbstractViewScreen, new()
{
    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.Add(new MaintenanceBreakEventProcessor());
    }
}

using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Routines;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Platform.Errors;

/// <summary>Holds an announced maintenance, and tells the screens once when it draws near.</summary>
public sealed class MaintenanceController
{
    /// <summary>In seconds.</summary>
    public const float CHECK_PERIOD = 0.5f;

    /// <summary>How long before its start a maintenance is announced.</summary>
    public const int NOTIFICATATION_MINUTES = 10;

    private Routine? checkRoutine;

    public ApplicationMaintenanceState? CurrentMaintenance { get; private set; }

    /// <summary>In UTC.</summary>
    public DateTime ExpectedStart { get; private set; }

    /// <summary>What the operator said of the maintenance, shown as it is; null when nothing was said.</summary>
    public string? Message { get; private set; }

    private bool IsNear =>
        CurrentMaintenance is not null && ExpectedStart - Clock.UtcNow < TimeSpan.FromMinutes(NOTIFICATATION_MINUTES);

    public void SetMaintenance(ApplicationMaintenanceState maintenance)
    {
        CurrentMaintenance = maintenance;
        ExpectedStart = Clock.UtcNow + maintenance.StartsIn;
    }

    /// <summary>Keeps the operator's words of any report but the last, which may come without them.</summary>
    public void Hear(ApplicationMaintenanceState maintenance) => Message = maintenance.Message ?? Message;

    /// <summary>Starts watching for the moment to announce the countdown.</summary>
    public void PrepareForMainenance()
    {
        RoutineManager.Instance.KillRoutine(checkRoutine);
        checkRoutine = RoutineManager.Instance.RunRoutine(CheckRoutine());
    }

    public void Expired()
    {
        CurrentMaintenance = null;
        Message = null;
        RoutineManager.Instance.KillRoutine(checkRoutine);
    }

    /// <summary>The time left until the start, never negative.</summary>
    public TimeSpan GetMaintenanceTimeSpan()
    {
        var left = ExpectedStart - Clock.UtcNow;
        return CurrentMaintenance?.MaintenanceEvent is not null && left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private IEnumerator CheckRoutine()
    {
        yield return Wait.Seconds(1);
        do yield return Wait.Seconds(CHECK_PERIOD);
        while (!IsNear);
        Ruza.Observer.FireEvent(
            new MaintenanceChangedEvent(ApplicationMaintenanceState.MaintenanceState.CountdownActive)
        );
    }
}

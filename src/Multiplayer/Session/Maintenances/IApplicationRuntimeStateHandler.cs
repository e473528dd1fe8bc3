namespace Quelt.Multiplayer.Session.Maintenances;

/// <summary>Shows the player what a maintenance means for them.</summary>
public interface IApplicationRuntimeStateHandler
{
    /// <summary>Called on whichever thread changed the state.</summary>
    void OnApplicationMaintenance(ApplicationMaintenanceState state);
}

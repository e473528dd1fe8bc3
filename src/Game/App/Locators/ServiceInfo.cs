using Quelt.Multiplayer.Session.Maintenances;

namespace RuzaGame.App.Locators;

/// <summary>What the server has announced about itself.</summary>
public sealed class ServiceInfo
{
    public ApplicationMaintenanceState? MaintenanceState { get; set; }
}

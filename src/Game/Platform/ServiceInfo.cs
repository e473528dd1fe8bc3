namespace RuzaGame.Platform;

/// <summary>What is known about the service and must outlast a soft restart.</summary>
public sealed class ServiceInfo
{
    /// <summary>The maintenance that has already caused a restart, so that it does not cause another.</summary>
    public int? RestartedForMaintenanceID { get; set; }
}

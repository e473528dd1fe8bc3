namespace RuzaGame.Platform;

/// <summary>What is known about the service and must outlast a soft restart.</summary>
public sealed class ServiceInfo
{
    /// <summary>The maintenance that has already caused a restart, so that it does not cause another.</summary>
    public int? RestartedForMaintenanceID { get; set; }

    /// <summary>The break that the server said it goes away for, until a log-in gets through; null without one.</summary>
    public ServerBreak? Break { get; set; }

    /// <summary>Whether a lost line is the server's break.</summary>
    public bool IsServerOnBreak => Break?.IsOn == true;
}

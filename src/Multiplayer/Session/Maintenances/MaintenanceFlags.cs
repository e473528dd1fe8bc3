namespace Quelt.Multiplayer.Session.Maintenances;

/// <summary>How a maintenance affects clients; <c>Cancel</c> calls it off.</summary>
[Flags]
public enum MaintenanceFlags : byte
{
    None = 0,
    ServerForceRequest = 1,
    ClientRestart = 2,
    Cancel = 4,
}

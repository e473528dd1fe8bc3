namespace RuzaServer.Calls;

/// <summary>
/// Refusals that the game shows the player, as keys of its texts: the server words nothing that a player reads, so a
/// denial that the game puts on screen is one of these, and any other is the operator's alone.
/// </summary>
public static class Refusals
{
    public const string StageLocked = "Refusals.StageLocked";
    public const string ClubLocked = "Refusals.ClubLocked";
    public const string ServerFull = "Refusals.ServerFull";
    public const string ServerBusy = "Refusals.ServerBusy";
    public const string ManyLogIns = "Refusals.ManyLogIns";
    public const string ServerLeaving = "Refusals.ServerLeaving";
}

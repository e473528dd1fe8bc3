namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>How far a direct invitation has got.</summary>
[Flags]
public enum InviteStatus
{
    None = 0,
    Initiated = 1,
    ResponsePending = 2,
    Accepted = 4,
    MatchPending = 8,
    Rejected = 16,
    Finished = 32,
    Cancelled = 64,
    Error = 128,
    Reset = 256,
    AcceptedNow = 36,
    AcceptedPending = 12,
}

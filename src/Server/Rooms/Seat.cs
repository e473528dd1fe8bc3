using Quelt.GameLib.Users;

namespace RuzaServer.Rooms;

/// <summary>One player's place in a room.</summary>
public sealed class Seat(long userID, bool isFree)
{
    public long UserID => userID;

    /// <summary>The room's first match costs this player no fee.</summary>
    public bool IsFree => isFree;

    public bool IsBot => AIPlayer.IsAI(userID);

    public bool HasArrived { get; set; } = AIPlayer.IsAI(userID);

    public bool HasLeft { get; set; }

    public bool BlocksChat { get; set; }

    public bool WantsRematch { get; set; }

    public bool ConfirmedRematch { get; set; }
}

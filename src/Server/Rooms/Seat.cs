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

    /// <summary>The game has laid out this match's table; a bot's table is its opponent's.</summary>
    public bool IsAtTable { get; set; } = AIPlayer.IsAI(userID);

    public bool BlocksChat { get; set; }

    public bool WantsRematch { get; set; }

    public bool ConfirmedRematch { get; set; }
}

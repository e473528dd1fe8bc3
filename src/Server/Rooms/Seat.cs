using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Calls;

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

    /// <summary>
    /// The start of the seat's match, or the last result that it was told, which a player who comes back is told again.
    /// Kept on the seat, where a table of them would cost each room some 200 bytes for as long as it stands.
    /// </summary>
    public RoomMessage? LastTold { get; set; }

    /// <summary>The game has come back on a new session and has yet to say what it has seen.</summary>
    public bool IsReturning { get; set; }

    /// <summary>The pace of the aims that the game shows the other, made at the first.</summary>
    internal Pace? Aims { get; set; }

    /// <summary>The pace of the game's questions of where the match stands, made at the first.</summary>
    internal Pace? Syncs { get; set; }

    /// <summary>The pace of the seat's chat, made at its first line, which most matches never see.</summary>
    internal Pace? Lines { get; set; }
}

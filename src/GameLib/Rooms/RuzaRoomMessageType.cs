/*
 * Adds a pool room's message codes to those inherited from RoomMessageType, and turns a code of
 * either set into a name for the log. ToString also names codes that have no constant here, by
 * their bare numbers, and gives a fixed text for a number it doesn't know instead of throwing.
 */
using Quelt.Multiplayer.Session.Rooms;

namespace Quelt.GameLib.Rooms;

/// <summary>The codes of the messages in a pool room.</summary>
public abstract class RuzaRoomMessageType : RoomMessageType
{
    /// <summary>
    /// ToString still holds the numbers 20, 21, 24 to 27, 30 and 33 for codes without a constant. A
    /// new constant of 30 would be logged as "SHOT_START", and giving it an arm of its own after
    /// that one would not compile.
    /// </summary>
    public const short SELECT_POCKET = 28;
    public const short AIM = 29;
    public const short SHOT = 31;
    public const short SHOT_RESULT = 32;
    public const short GIVE_UP = 40;
    public const short UNBLOCK_CHAT = 50;
    public const short BLOCK_CHAT = 51;
    public const short CHAT_MESSAGE = 52;
    public const short I_AM_HERE = 60;
    public const short PHX_CHECKSUM = 61;
    public const short REMATCH_REQUEST = 70;

    /// <summary>The server's word that both players have asked for a rematch.</summary>
    public const short REMATCH_ORLY = 71;

    public const short REMATCH_CONFIRM = 72;
    /// <summary>
    /// A code added here needs its own arm in ToString; without one the code still compiles, but
    /// the log shows "(unknown message type)".
    /// </summary>
    public const short SERVER_CTRL = 100;

    /// <summary>A code's name for the log, retired codes included.</summary>
    public static string ToString(short type) =>
        type switch
        {
            UNDEFINED => nameof(UNDEFINED),
            CONNECT => nameof(CONNECT),
            DISCONNECT => nameof(DISCONNECT),
            DEPRECATED => nameof(DEPRECATED),
            TEXT => nameof(TEXT),
            USER_ROLE_CHANGED => nameof(USER_ROLE_CHANGED),
            MATCH_START_REQUEST => nameof(MATCH_START_REQUEST),
            MATCH_START => nameof(MATCH_START),
            MATCH_END_REQUEST => nameof(MATCH_END_REQUEST),
            MATCH_END => nameof(MATCH_END),
            REMATCH => nameof(REMATCH),
            REPORT => nameof(REPORT),
            20 => "MATCH_START_CONFIRM",
            21 => "HANDSHAKE_DONE",
            24 => "TURN_START_CONFIRM",
            25 => "TURN_START",
            26 => "RETURN_BALL",
            27 => "MOVE_BALL",
            SELECT_POCKET => nameof(SELECT_POCKET),
            AIM => nameof(AIM),
            30 => "SHOT_START",
            SHOT => nameof(SHOT),
            SHOT_RESULT => nameof(SHOT_RESULT),
            33 => "MOVING_BALL",
            GIVE_UP => nameof(GIVE_UP),
            UNBLOCK_CHAT => nameof(UNBLOCK_CHAT),
            BLOCK_CHAT => nameof(BLOCK_CHAT),
            CHAT_MESSAGE => nameof(CHAT_MESSAGE),
            I_AM_HERE => nameof(I_AM_HERE),
            PHX_CHECKSUM => nameof(PHX_CHECKSUM),
            REMATCH_REQUEST => nameof(REMATCH_REQUEST),
            REMATCH_ORLY => nameof(REMATCH_ORLY),
            REMATCH_CONFIRM => nameof(REMATCH_CONFIRM),
            SERVER_CTRL => nameof(SERVER_CTRL),
            _ => "(unknown message type)",
        };
}

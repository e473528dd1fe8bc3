namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>The codes of room messages; a game derives from this class to add its own.</summary>
public class RoomMessageType
{
    public const short UNDEFINED = 0;
    public const short CONNECT = 1;
    public const short DISCONNECT = 2;
    public const short DEPRECATED = 3;
    public const short TEXT = 4;
    public const short USER_ROLE_CHANGED = 5;
    public const short MATCH_START_REQUEST = 10;
    public const short MATCH_START = 11;
    public const short MATCH_END_REQUEST = 12;
    public const short MATCH_END = 13;
    public const short REMATCH = 14;
    public const short REPORT = 15;
}

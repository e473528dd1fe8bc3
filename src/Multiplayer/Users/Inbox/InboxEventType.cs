namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>The kinds of inbox message; a game derives from this class to add its own.</summary>
public class InboxEventType
{
    public const short UNDEFINED = 0;
    public const short TEXT = 1;
    public const short UNKNOWN = 2;
    public const short SYSTEM = 3;
    public const short INVITE = 100;
    public const short INVITE_RESPONSE = 101;
}

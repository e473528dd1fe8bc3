namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>Who can send or own inbox messages; a game derives from this class to add its own.</summary>
public class InboxPartyType
{
    public const short UNDEFINED = -1;
    public const short USER = 0;
    public const short GROUP = 1;
}

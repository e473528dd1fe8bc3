using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The game's own kinds of sender and receiver.</summary>
public abstract class GameInboxPartyType : InboxPartyType
{
    public const short TEAM = 10;
    public const short RELATIVES_ONLINE = 11;
}

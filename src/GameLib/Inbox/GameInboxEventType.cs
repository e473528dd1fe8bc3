/*
 * Names the codes that tell inbox messages apart, added to those inherited from InboxEventType.
 * Related codes sit close together, as 120 to 122 for teams. They are separate from the event
 * codes: 110 is VERSUS here but LOBBY_FREE_TOKEN in RuzaEventType.
 */
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The codes of the game's own inbox messages.</summary>
public abstract class GameInboxEventType : InboxEventType
{
    public const short VERSUS = 110;
    public const short TEAM_CHAT = 120;
    public const short TEAM_JOIN_REQUEST = 121;
    public const short TEAM_MEMBER_CHANGE = 122;
    public const short REMOVE = 130;
    public const short SEASON_OVER = 140;
    public const short SEASON_OVER_TEAM = 141;
    public const short TOUR_OVER = 142;
    public const short CAPTIONED_MESSAGE = 150;
    public const short BUTTON_MESSAGE = 151;
    public const short INVITE_MESSAGE = 152;
    public const short USER_TRANSFERED_MESSAGE = 153;
    public const short CLUB_MATCH = 154;
}

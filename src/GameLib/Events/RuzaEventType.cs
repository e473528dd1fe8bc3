/*
 * Names the event codes 100 to 116, which run without a gap, and adds them to those inherited from
 * EventType. The numbers have meaning only as event codes: 101 is RP_CHANGE here but ID_REWARD_WOF
 * in RuzaAction, so the two lists must not be mixed.
 */
using Quelt.Multiplayer.Session.Events;

namespace Quelt.GameLib.Events;

/// <summary>The codes of the game's own server events.</summary>
public abstract class RuzaEventType : EventType
{
    public const short USER_STATS_CHANGE = 100;
    public const short RP_CHANGE = 101;
    public const short ATTRACTIVITY_CHANGE = 102;
    public const short FREE_COINS_STATE_UPDATE = 103;
    public const short STARS_CHANGE = 104;
    public const short CUE_DAMAGE = 105;
    public const short OFFER_SCREEN_TRIGGER = 106;
    public const short DAILY_CHALLENGE_UPDATE = 107;
    public const short DARTS_EVALUATION_RESULT = 108;
    public const short TEAM_CHANGE = 109;
    public const short LOBBY_FREE_TOKEN = 110;
    public const short COOLDOWN_UPDATE = 111;
    public const short MEDAL_OBTAINED = 112;
    public const short LRP_CHANGE = 113;
    public const short REMINDERS_STATE_UPDATE = 114;
    public const short REMINDER_EXPIRED = 115;
    public const short USER_PRODUCT_CHANGE = 116;
}

/*
 * Lists numeric reasons for a balance change, on top of those inherited from GameAction. The class
 * is abstract and holds only constants, so it serves as a place for names and is not instantiated.
 * Rewards that can come in two currencies have an id for each, as with 108 and 109 for bundles.
 */
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Events;

/// <summary>The game's own reasons for a change of balance.</summary>
public abstract class RuzaAction : GameAction
{
    public const short ID_REWARD_WOF = 101;
    public const short ID_REWARD_3CARD = 102;
    public const short ID_LEVEL_UP = 103;
    public const short ID_FREE_COIN = 104;
    public const short ID_MINIGAME_ENTRY = 105;
    public const short ID_WIN = 106;
    public const short ID_REGISTER_FACEBOOK = 107;
    public const short ID_BUNDLE_COINS = 108;
    public const short ID_BUNDLE_CASH = 109;
    public const short ID_DAILY_CHALLENGE_COINS = 110;
    /// <summary>
    /// The numbering goes from 110 to 112 here, and from 117 to 119 below, so an id cannot be
    /// worked out from its place in the list.
    /// </summary>
    public const short ID_TOUR_REWARD_COINS = 112;
    public const short ID_TOUR_REWARD_CASH = 113;
    public const short ID_REWARD_DARTS = 114;
    public const short ID_REGISTER_CASH = 115;
    public const short ID_TEAM_CREATE = 116;
    public const short ID_FREE_COIN_SPEEDUP = 117;
    public const short ID_BONUS_CASH = 119;
    public const short ID_TEAM_BUY_BADGE = 120;
    public const short ID_TEAM_REWARD = 121;
    public const short ID_TEAM_REWARD_CASH = 122;
    public const short ID_REWARD_FREESPIN = 123;
    public const short ID_REGISTER_STARS = 124;
    public const short ID_ITEM_REMOVAL = 125;
    public const short ID_CUE_REPAIR = 126;
    public const short ID_CUE_UPGRADE = 127;
    public const short ID_CUE_SELL = 128;
    public const short ID_CUE_COMPENSATION = 129;
}

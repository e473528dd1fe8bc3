/*
 * Fixes the numbers by which kinds of booking are known, in the same type as ID here and ActionID
 * in Transaction. The numbers stand in groups with gaps between them, and a refund has the number
 * after the booking it reverses, such as 30 and 31 for a cash payment. Since these are constants,
 * their values are compiled into the assemblies that use them, so those must be rebuilt after a
 * change.
 */
namespace Quelt.Multiplayer.Contents.Economy;

public partial class GameAction
{
    public const short ID_REGISTER = 1;
    public const short ID_GENERAL = 2;
    public const short ID_GENERAL_REFUND = 3;
    public const short ID_BET = 5;
    public const short ID_BONUS_DAILY = 10;
    public const short ID_BONUS_RANDOM = 11;
    public const short ID_BONUS_RANDOM_POWERUP = 12;
    public const short ID_BONUS_FREE = 13;
    public const short ID_BONUS_SHARE = 14;
    public const short ID_BONUS_NETWORK = 15;
    public const short ID_GIFT_CASH = 20;
    public const short ID_GIFT_COINS = 21;
    public const short ID_GIFT_PRODUCT = 22;
    public const short ID_PAYMENT_CASH = 30;
    public const short ID_PAYMENT_CASH_REFUND = 31;
    public const short ID_PAYMENT_COINS = 32;
    public const short ID_PAYMENT_COINS_REFUND = 33;
    public const short ID_PAYMENT_PRODUCT = 34;
    public const short ID_PAYMENT_PRODUCT_REFUND = 35;
    public const short ID_PRODUCT_BUY = 40;
    public const short ID_PRODUCT_SELL = 41;
    public const short ID_PRODUCT_RECHARGE = 42;
    public const short ID_PRODUCT_CHANGE = 43;
    public const short ID_TROPHY = 50;
    public const short ID_LEAGUE_REGISTER = 60;
    public const short ID_LEAGUE_PRIZE = 61;
    public const short ID_TOURNAMENT_REGISTER = 70;
    public const short ID_TOURNAMENT_PRIZE = 71;
    public const short ID_TOURNAMENT_CANCEL = 72;
    public const short ID_CHEAT = 80;
    public const short ID_CHEAT_REFUND = 81;
}

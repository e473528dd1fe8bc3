namespace Quelt.GameLib.Reminders;

/// <summary>The timed rewards that a player is reminded of.</summary>
public enum TypeEnum : short
{
    CashBonus = 0,
    FreeSpin = 1,
}

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>Who a gift comes from.</summary>
public enum GiftTypes : byte
{
    System = 0,
    User = 1,
    Cross = 2,
}

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>What a gift is made of.</summary>
public enum GiftCurrencies : byte
{
    Cash = 0,
    Coins = 1,
    Product = 2,
}

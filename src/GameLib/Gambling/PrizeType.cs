namespace Quelt.GameLib.Gambling;

/// <summary>What a prize is paid in.</summary>
public enum PrizeType : byte
{
    Coins = 1,
    Cash = 2,
    Product = 3,
    Stars = 4,
}

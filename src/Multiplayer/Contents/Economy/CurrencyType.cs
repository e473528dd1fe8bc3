namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>The game's own currencies; <c>Product</c> marks a purchase that grants an item instead.</summary>
public enum CurrencyType : byte
{
    Undefined = 0,
    Coins = 1,
    Cash = 2,
    Product = 3,
}

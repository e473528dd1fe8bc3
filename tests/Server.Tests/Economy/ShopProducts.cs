namespace RuzaTests.ServerTests.Economy;

/// <summary>Products of the catalogue that tests buy.</summary>
internal static class ShopProducts
{
    /// <summary>A thousand coins, sold for 5 cash, which a new account is given.</summary>
    public const short CoinsPouch = 201;

    /// <summary>The cheapest cue that the shop sells, for 20 cash, once its rank is reached.</summary>
    public const short Birch = 13;
}

namespace RuzaGame.Common.Queries;

/// <summary>What the shop offers for an avatar.</summary>
public enum AvatarShopItemState
{
    Unavailable,
    Selected,
    Bought,
    Free,
    BuyForCoins,
    BuyForCash,
    BuyForReal,
}

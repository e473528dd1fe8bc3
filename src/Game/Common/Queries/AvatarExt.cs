/*
 * Derives one shop state for an avatar from the player's profile, the inventory and the avatar's
 * price. The ownership questions are answered from that state alone, so they follow any change in
 * its rules. The first test that matches decides, so the order in GetShopItemState matters.
 */
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Common.Queries;

/// <summary>Whether the player has an avatar, and how it can be had.</summary>
public static class AvatarExt
{
    public static AvatarShopItemState GetShopItemState(this Avatar avatar)
    {
        if (avatar.ProfileEquals(Ruza.Model.Owner.TourAvatar.Avatar))
            return AvatarShopItemState.Selected;
        if (Ruza.Model.Inv.HasAvatar(avatar.ID))
            return AvatarShopItemState.Bought;
        // A premium avatar with no store product goes on to its in-game price.
        if (avatar.Category == AvatarCategory.Premium && avatar.GetStoreProduct() is not null)
            return AvatarShopItemState.BuyForReal;

        // No price, or one in another currency, gives Free, which IsOwned counts as owned.
        return avatar.GetBuyPrice()?.Currency switch
        {
            CurrencyType.Coins => AvatarShopItemState.BuyForCoins,
            CurrencyType.Cash => AvatarShopItemState.BuyForCash,
            _ => AvatarShopItemState.Free,
        };
    }

    public static bool IsOwned(this Avatar avatar) =>
        avatar.GetShopItemState()
            is AvatarShopItemState.Selected
                or AvatarShopItemState.Bought
                or AvatarShopItemState.Free;

    public static bool IsEquipped(this Avatar avatar) => avatar.GetShopItemState() == AvatarShopItemState.Selected;

    public static bool IsShopItemAvailable(this Avatar avatar) =>
        avatar.GetShopItemState() != AvatarShopItemState.Unavailable;

    public static StoreProduct? GetStoreProduct(this Avatar avatar) =>
        Ruza.Defs.AvatarPackages.GetItemByKey(avatar.Key);
}

using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Offers;

namespace RuzaGame.Platform.Catalogues;

/// <summary>The bundles. What one "purchases" is the id of the game product that lists its contents.</summary>
public sealed class BundlePackagesDef : ProductDefBase
{
    public static BundlePackagesDef Instance { get; } = new();

    /// <summary>The one bundle that the player may be offered now: of those that suit, the first with the highest priority.</summary>
    public StoreProduct? GetBuyableBundle(
        Inventory ownerInv,
        UnlockProductsDef unlockProducts,
        bool mustBeFromActiveOffer
    )
    {
        var offered = Ruza.Controller.Offers.GetActiveOffer(ContextOfferType.ExclusivePack)?.ProductInOffer;
        return GetAllItems()
            .Where(bundle => Suits((short)AmountOf(bundle)))
            .MaxBy(bundle => bundle.PayableProduct?.Priority);

        bool Suits(short id)
        {
            if (ownerInv.GetSystemProduct(id) is not null || unlockProducts.GetItemById(id)?.Profile is not { } profile)
                return false;
            if (profile.GetList("products") is not { } contents || OwnsCueFrom(contents, ownerInv))
                return false;

            var isOffered = id > 0 && id == offered;
            if (mustBeFromActiveOffer)
                return isOffered;

            var owner = Ruza.Model.Owner;
            return (profile.GetBoolean("isForPayingUsers", true) || !owner.IsPaying)
                && (isOffered || profile.GetInt16("unlockRank") == owner.Rank);
        }
    }

    private static bool OwnsCueFrom(CustomList productIds, Inventory inventory) =>
        Enumerable
            .Range(0, productIds.Count)
            .Any(index => inventory.GetCueByProductID(productIds.GetInt16(index)) is not null);
}

/*
 * Fills the tab with the store's cash packages, cut down to the number that the tab shows. The
 * content is built once in OnInit and again after each PayablesLoadedEvent, until DoDestroy drops
 * the subscription.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>The packages of cash that the store sells; rebuilt whenever the store's list arrives again.</summary>
public sealed class CurrencyCashShopTabMediator : CurrencyShopTabMediator
{
    public const int PACKAGES_COUNT = 6;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>At most <see cref="PACKAGES_COUNT"/>, smallest first: the smallest, or for some players the largest.</summary>
    public static List<StoreProduct> FilterPackages(List<StoreProduct> packages, ABTestParams.Mode mode)
    {
        // With eight packages the excess is two: mode B removes from index 0 and keeps the last
        // six, any other mode removes from index 6 and keeps the first six. The list is not sorted
        // here, so it must arrive smallest first, and it is changed in place.
        var excess = packages.Count - PACKAGES_COUNT;
        if (excess > 0)
            packages.RemoveRange(mode == ABTestParams.Mode.B ? 0 : PACKAGES_COUNT, excess);
        return packages;
    }

    protected override void OnInit()
    {
        base.OnInit();
        CreateContent();
        subscriptions.Add<PayablesLoadedEvent>(_ =>
        {
            // Without clearing first, the new packages would be added below the old ones.
            ClearContent();
            CreateContent();
        });
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void CreateContent()
    {
        var mode = Ruza.Defs.ABTestingDef.GetABModeFromUserID(ABTestingKeys.WithoutCheapCash, Ruza.Model.Owner.UserID);
        // The spread makes a new list, so the filter's removals do not reach the definitions.
        foreach (var package in FilterPackages([.. Ruza.Defs.CashPackages.GetAllItems()], mode))
            AddItem().SetStoreProduct(package);
        ShowEmptiness();
    }
}

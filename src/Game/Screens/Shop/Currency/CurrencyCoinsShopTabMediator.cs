using RuzaGame.Managers.Belongings;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>The packages of coins, cheapest first, bought with cash.</summary>
public sealed class CurrencyCoinsShopTabMediator : CurrencyShopTabMediator
{
    protected override void OnInit()
    {
        base.OnInit();
        foreach (var package in Ruza.Defs.CoinsPackages.GetAllItems().OrderBy(p => p.GetBuyPrice()?.Amount ?? 0))
            AddItem().SetCoinProduct(package);
        ShowEmptiness();
    }
}

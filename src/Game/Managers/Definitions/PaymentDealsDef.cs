using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Definitions;

/// <summary>The periods in which currency packages bring more than usual.</summary>
public sealed class PaymentDealsDef
{
    private List<PaymentProductDeal> productDeals = [];

    public static PaymentDealsDef Instance { get; } = new();

    public void Set(IEnumerable<PaymentProductDeal>? deals) =>
        productDeals = [.. (deals ?? []).OrderByDescending(deal => deal.AmountMultiplier)];

    /// <summary>The best of the deals running at that time.</summary>
    public PaymentProductDeal? GetDealForTime(DateTime time, CurrencyType currencyType) =>
        productDeals.Find(deal => deal.Start < time && time < deal.End && deal.AmountType == currencyType);

    public bool IsAnyDealActive(CurrencyType currencyType) =>
        GetDealForTime(TimeUtil.CurrentServerTime, currencyType) is not null;
}

using Quelt.Framework.Collections;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>The calendar of weekend deals.</summary>
public sealed class DealsDefinition : CustomEntity
{
    public Collection<WeekendDealDefinition> WeekendDeals =>
        GetCollection<WeekendDealDefinition>("weekendDeals", ignoreInvalidValues: true);

    /// <summary>The most generous deal that is on for the currency.</summary>
    public WeekendDealDefinition? GetDealForTime(DateTime time, CurrencyType currency) =>
        WeekendDeals
            .Where(deal => deal.IsDealActive(time) && deal.CurrenyType == currency)
            .MaxBy(deal => deal.AmountMultiplier);
}

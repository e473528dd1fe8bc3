/*
 * Tests a time against an inclusive period and scales amounts by a multiplier.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>A period in which purchases of one currency give more.</summary>
public sealed class WeekendDealDefinition : CustomEntity
{
    /// <summary>
    /// A missing bound falls back to a value that shuts out ordinary times.
    /// </summary>
    public DateTime Start => GetDateTime("start", DateTime.MaxValue);
    public DateTime End => GetDateTime("end", DateTime.MinValue);
    public CurrencyType CurrenyType => GetEnum<CurrencyType>("currencyType");
    public float AmountMultiplier => GetSingle("amountMultiplier", 1);

    public bool IsDealActive(DateTime now) => Start <= now && now <= End;

    /// <summary>
    /// Halves round away from zero: 5 at 1.5 gives 8.
    /// </summary>
    public long GetDealAmount(long amount) =>
        (long)Math.Round(amount * AmountMultiplier, MidpointRounding.AwayFromZero);
}

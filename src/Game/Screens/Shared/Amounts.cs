using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Shared;

/// <summary>How screens write sums of money.</summary>
internal static class Amounts
{
    private const int CounterDigits = 5;

    /// <summary>In full, with the thousands apart.</summary>
    public static string Grouped(long amount) => FormatingUtils.Grouped(amount);

    /// <summary>Short enough for a counter: "12 500", "125K".</summary>
    public static string Short(long amount) => FormatingUtils.FormatBigNumber(amount, false, CounterDigits);
}

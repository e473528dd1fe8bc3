namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>Converts between currencies and their names.</summary>
public static class Currencies
{
    public const string COINS = "COINS";
    public const string CASH = "CASH";

    public static bool IsCoins(string? text) => COINS.Equals(text, StringComparison.OrdinalIgnoreCase);

    public static bool IsCash(string? text) => CASH.Equals(text, StringComparison.OrdinalIgnoreCase);

    /// <summary>Accepts member names in any letter case, and the short codes "GOL" and "CON" in capitals.</summary>
    /// <exception cref="ArgumentException">The text names no currency.</exception>
    public static CurrencyType FromString(string? text) =>
        text switch
        {
            CASH or "GOL" => CurrencyType.Cash,
            COINS or "CON" => CurrencyType.Coins,
            _ => Named<CurrencyType>(text),
        };

    /// <exception cref="ArgumentException">The text is no currency code.</exception>
    public static RealCurrencyType RealFromString(string? text) => Named<RealCurrencyType>(text);

    public static string ToString(CurrencyType currency) => currency.ToString();

    public static string ToString(RealCurrencyType currency) => currency.ToString();

    /// <summary>
    /// A member by its name alone: the runtime's own parsing would also take a number ("7") or a list ("Coins, Cash"),
    /// and give a currency that does not exist.
    /// </summary>
    private static T Named<T>(string? text)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var name in Enum.GetNames<T>())
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
                return Enum.Parse<T>(name);
        throw new ArgumentException($"\"{text}\" names no {typeof(T).Name}.", nameof(text));
    }
}

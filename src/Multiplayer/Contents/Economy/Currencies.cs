namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>Converts between currencies and their names.</summary>
public static class Currencies
{
    public const string COINS = "COINS";
    public const string CASH = "CASH";

    public static bool IsCoins(string? text) => COINS.Equals(text, StringComparison.OrdinalIgnoreCase);

    public static bool IsCash(string? text) => CASH.Equals(text, StringComparison.OrdinalIgnoreCase);

    /// <summary>Accepts member names in any letter case, and the short codes "GOL" and "CON" in capitals.</summary>
    public static CurrencyType FromString(string? text) =>
        text switch
        {
            CASH or "GOL" => CurrencyType.Cash,
            COINS or "CON" => CurrencyType.Coins,
            _ => Enum.Parse<CurrencyType>(text!, ignoreCase: true),
        };

    public static RealCurrencyType RealFromString(string? text) =>
        Enum.Parse<RealCurrencyType>(text!, ignoreCase: true);

    public static string ToString(CurrencyType currency) => currency.ToString();

    public static string ToString(RealCurrencyType currency) => currency.ToString();
}

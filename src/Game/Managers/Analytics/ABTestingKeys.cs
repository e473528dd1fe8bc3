namespace RuzaGame.Managers.Analytics;

/// <summary>The names of the A/B tests that the client takes part in.</summary>
public static class ABTestingKeys
{
    /// <summary>The setting that holds the table of tests.</summary>
    public const string ABTesting = "ABTesting";

    public const string CashBonusPreload = "cashBonusPreload";
    public const string MoreProminentOffers = "offerDisplayMoreOften";
    public const string WithoutCheapCash = "withoutCheapCash";
    public const string VSync = "vsync";
}

/*
 * Names the zones passed to the ads provider and the outcomes of a video; OnFailedShowing matches
 * some outcomes in a pattern to pick its dialog, so they must stay constants.
 */
namespace RuzaGame.Managers.Adverts;

/// <summary>The placements of rewarded videos, and the outcomes reported for them.</summary>
public static class AdVideoKeys
{
    public const string FreeMatchZone = "AdsEnterMatch";
    public const string CashBonusZone = "AdsCashBonus";

    public const string Completed = "completed";
    public const string Skipped = "skipped";
    public const string Blocked = "blocked";
    public const string Failed = "failed";
    public const string NotAvailable = "not-available";
    public const string Expired = "expired";
    public const string NoProvider = "no-provider";
}

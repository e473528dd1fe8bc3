using Quelt.Framework.Runtime.Timing;
using Quelt.Sdk.Core.Results.Store;

namespace RuzaGame.Platform.Catalogues;

/// <summary>A shelf whose products may carry a bonus for a time.</summary>
public class PaymentProductsDef : ProductDefBase
{
    // Keys of a product's profile; the times are Unix milliseconds.
    public const string BONUS_START_TIME = "bonusStartTime";
    public const string BONUS_END_TIME = "bonusEndTime";
    public const string BONUS_VALUE = "bonusValue";

    private static long ServerSeconds => (long)(ServerTime.Instance.ServerNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Whether some bonus is on and has more than so many seconds left.</summary>
    public bool GetBonusAvailable(int minShowTime)
    {
        var now = ServerSeconds;
        return GetAllItems()
            .Exists(product =>
                Seconds(product, BONUS_START_TIME) <= now && Seconds(product, BONUS_END_TIME) - now > minShowTime
            );
    }

    /// <summary>In Unix seconds, for the first product whose bonus is not over; 0 if there is none.</summary>
    public long GetBonusEndTime()
    {
        var now = ServerSeconds;
        return GetAllItems().Select(product => Seconds(product, BONUS_END_TIME)).FirstOrDefault(end => end > now);
    }

    private static long Seconds(StoreProduct product, string key) =>
        (product.PayableProduct?.Profile?.GetInt64(key) ?? 0) / 1000;
}

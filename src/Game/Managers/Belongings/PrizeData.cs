using Quelt.Engine.Maths;
using Quelt.GameLib.Gambling;
using RuzaGame.Events.Banners;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Managers.Belongings;

/// <summary>The notification of something gained, with the balances from before the gain.</summary>
public sealed class PrizeData(PrizeType prizeType, long prizeAmount, UserCurrencySnapshot currencySnapshot)
    : RuzaNotificationData(RuzaNotifications.Type.AddPrize)
{
    public PrizeType PrizeType { get; } = prizeType;
    public long PrizeAmount { get; } = prizeAmount;
    public UserCurrencySnapshot CurrencySnapshot { get; } = currencySnapshot;

    /// <summary>Where the plate of the gain is centred, in world space; below the top bar when none.</summary>
    public Vector3? Place { get; init; }
}

namespace RuzaGame.Managers.Offers;

/// <summary>The moments at which an offer may be shown.</summary>
public enum OfferState
{
    GameStart,
    MatchEnd,
    TourRewardWithdrawal,

    /// <summary>The store's prices have arrived.</summary>
    None,
}

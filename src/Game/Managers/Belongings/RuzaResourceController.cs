using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Events.Errors;

namespace RuzaGame.Managers.Belongings;

/// <summary>The owner's coins and cash: what they can pay, and how a change is presented.</summary>
public sealed class RuzaResourceController
{
    /// <summary>Why an amount changed.</summary>
    public enum Reason
    {
        None,
        BonusCash,
        Selling,
        MinigameReward,
        DartsReward,
        Win,
        Lose,
        Buying,
        Bet,
        BallStreak,
        Trickshot,
        Invisible,
        LevelUp,
        FreeCoin,
        Bundle,
        Recharge,
        MinigameEntry,
        TourReward,
        Login,
        LoginFacebook,
        Upgrade,
        Repair,
    }

    public long GetAmountByName(CurrencyType name) =>
        name switch
        {
            CurrencyType.Cash => Ruza.Model.Owner.Cash,
            CurrencyType.Coins => Ruza.Model.Owner.Coins,
            _ => 0,
        };

    /// <summary>Null if the owner can pay, else the report of what is missing.</summary>
    public ResourceException? CanSpendCurrency(CurrencyType name, long value, Reason reason)
    {
        var missing = value - GetAmountByName(name);
        return missing > 0 ? new ResourceException(new ResourceError(name, missing, reason)) : null;
    }

    /// <summary>
    /// Whether the owner can pay. If not, the player is shown the shortage, whose dialog runs <paramref name="resume"/>
    /// should it make up for what is missing, as an advert may.
    /// </summary>
    public bool CanSpendOrShowShortage(CurrencyType name, long value, Reason reason, Action? resume = null)
    {
        if (CanSpendCurrency(name, value, reason) is not { } shortage)
            return true;

        shortage.OnExceptionResolved = resume;
        Ruza.Observer.ThrowException(shortage);
        return false;
    }

    /// <summary>Adds to the balance; a silent change leaves the currency displays as they are.</summary>
    public void SetAmountByName(CurrencyType currency, long delta, bool silently)
    {
        if (currency == CurrencyType.Cash)
            Ruza.Model.Owner.AddCash(delta, silently);
        else if (currency == CurrencyType.Coins)
            Ruza.Model.Owner.AddCoins(delta, silently);
    }

    /// <summary>Whether something other than the balance's own event, a screen or a notification, animates the change.</summary>
    public bool SilentUpdate(CurrencyType resource, Reason reason, long delta) =>
        HasOwnAnimation(reason) || ShowNotification(resource, reason, delta);

    public bool ShowNotification(CurrencyType resource, Reason reason, long delta) =>
        reason switch
        {
            Reason.DartsReward => true,
            Reason.Invisible => false,
            _ => !HasOwnAnimation(reason) && resource is CurrencyType.Coins or CurrencyType.Cash && delta > 0,
        };

    public void ChangeResources(CurrencyType currency, long delta, Reason reason)
    {
        var before = new UserCurrencySnapshot(Ruza.Model.Owner);
        SetAmountByName(currency, delta, SilentUpdate(currency, reason, delta));
        if (ShowNotification(currency, reason, delta))
            Ruza.Notifications.Show(new PrizeData((PrizeType)currency, delta, before));
    }

    private static bool HasOwnAnimation(Reason reason) =>
        reason
            is Reason.MinigameReward
                or Reason.Win
                or Reason.Bet
                or Reason.LevelUp
                or Reason.FreeCoin
                or Reason.Recharge
                or Reason.MinigameEntry
                or Reason.TourReward;
}

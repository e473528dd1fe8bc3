using Quelt.GameLib.Events;
using Quelt.GameLib.Reminders;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Sdk.Core.Contexts;
using RuzaGame.Events.Control;
using RuzaGame.Platform;
using RuzaGame.Platform.Users;
using Reason = RuzaGame.Managers.Belongings.RuzaResourceController.Reason;

namespace RuzaGame.Events;

/// <summary>Turns the server's events into controller events, where that takes more than wrapping them.</summary>
public sealed class QueltPlatformEventConsumer : EventConsumerBase<RuzaGameUser>
{
    /// <summary>Why a balance changed, from the id of the game action that changed it.</summary>
    public static Reason ActionToReason(int actionId) =>
        actionId switch
        {
            GameAction.ID_REGISTER or RuzaAction.ID_REGISTER_CASH => Reason.Login,
            RuzaAction.ID_REGISTER_FACEBOOK => Reason.LoginFacebook,
            GameAction.ID_BET => Reason.Bet,
            RuzaAction.ID_WIN => Reason.Win,
            GameAction.ID_PAYMENT_CASH or GameAction.ID_PAYMENT_COINS => Reason.Buying,
            GameAction.ID_PRODUCT_SELL or RuzaAction.ID_CUE_SELL => Reason.Selling,
            GameAction.ID_PRODUCT_RECHARGE => Reason.Recharge,
            RuzaAction.ID_MINIGAME_ENTRY => Reason.MinigameEntry,
            RuzaAction.ID_REWARD_WOF or RuzaAction.ID_REWARD_DARTS or RuzaAction.ID_REWARD_FREESPIN =>
                Reason.MinigameReward,
            RuzaAction.ID_LEVEL_UP => Reason.LevelUp,
            RuzaAction.ID_FREE_COIN => Reason.FreeCoin,
            RuzaAction.ID_BUNDLE_COINS or RuzaAction.ID_BUNDLE_CASH => Reason.Bundle,
            RuzaAction.ID_TOUR_REWARD_COINS or RuzaAction.ID_TOUR_REWARD_CASH => Reason.TourReward,
            RuzaAction.ID_BONUS_CASH => Reason.BonusCash,
            RuzaAction.ID_CUE_REPAIR => Reason.Repair,
            RuzaAction.ID_CUE_UPGRADE => Reason.Upgrade,
            _ => Reason.None,
        };

    public static void OnNewUserProduct(UserProductsEventData<UserProduct>? data)
    {
        foreach (var owned in data?.Products ?? [])
        {
            if (RuzaPlatformContext.FindProduct(owned.ProductID) is { } product)
                Dispatch(new ProductBoughtServerEvent(owned, product, "buy", null));
        }
    }

    public static void OnRemindersStateUpdate(UserRemindersStateEventData data)
    {
        foreach (var reminder in data.States ?? [])
            OnReminderExpired(reminder);
    }

    public static void OnReminderExpired(UserReminderEventData reminder)
    {
        if (reminder.Type == TypeEnum.FreeSpin)
            Dispatch(new FreeSpinStateServerEvent(reminder));
    }

    /// <summary>Loads the offer's picture into the cache first, so that the popup opens complete.</summary>
    /// <summary>The offer waits for its picture, so that it shows whole; one without a picture goes at once.</summary>
    public static void OnScreenOfferTriggered(OfferScreenEventData data)
    {
        if (string.IsNullOrEmpty(data.Picture))
            Dispatch(new NewOfferServerEvent(data));
        else
            Ruza.Assets.GetSpriteFromUrl(data.Picture, _ => Dispatch(new NewOfferServerEvent(data)));
    }

    protected override void OnGameModified(GameModifiedEventData eventData) =>
        Dispatch(new GameModifiedServerEvent(eventData));

    protected override void OnApplicationModified(ApplicationModifiedEventData eventData) =>
        Dispatch(new ApplicationModifiedServerEvent(eventData));

    protected override void OnUserChange(UserChangeEventData<RuzaGameUser> eventData)
    {
        base.OnUserChange(eventData);
        if (eventData.User is not { } user)
            return;

        // A change of the record alone, as a rename by the operator; one of a balance may have left before a rename that
        // the player made here, and would put the old nick back.
        if (
            eventData is { CoinsChange: 0, CashChange: 0 }
            && user.UserID == Ruza.Model.Owner.UserID
            && !string.IsNullOrEmpty(user.Nick)
        )
            Ruza.Model.Owner.TakeNick(user.Nick);

        var reason = ActionToReason(eventData.ActionID);
        if (eventData.CoinsChange != 0)
            Dispatch(
                new CurrencyChangedServerEvent(
                    CurrencyType.Coins,
                    eventData.CoinsChange,
                    reason,
                    user.Coins,
                    user.UserID
                )
            );
        if (eventData.CashChange != 0)
            Dispatch(
                new CurrencyChangedServerEvent(CurrencyType.Cash, eventData.CashChange, reason, user.Cash, user.UserID)
            );
    }

    private static void Dispatch(AbstractControllerEvent e) => Ruza.Controller.EventRouter.DispatchEvent(e);
}

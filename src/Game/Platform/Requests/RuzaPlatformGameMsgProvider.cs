/*
 * Sends requests to the gamble, user, offer and broadcast services and turns the answers that
 * matter to the game into controller events. Dispatch and Fail also serve the purchases, while the
 * cue requests announce their results through the observer instead. CollectCashBonus leaves its
 * answer to the caller. The awakening, the offer confirmation and the messages pass no handler, so
 * nothing here learns whether they got through.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Services;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events;
using RuzaGame.Events.Control;

namespace RuzaGame.Platform.Requests;

/// <summary>The game's own requests to the server and the store. Answers come back as events. Main thread only.</summary>
public sealed partial class RuzaPlatformGameMsgProvider
{
    private const string Section = "QueltPlatformGameMsgProvider.";

    public void PlayMinigame(short minigameID)
    {
        using var gamble = ServiceProvider.Get<IGambleService>();
        gamble.PlayMinigame(
            minigameID,
            answer =>
            {
                if (answer.HasError)
                    Fail("HandleMinigamePlayed", $"Error: {answer.Error}", new MinigameFailedServerEvent());
                else
                    Dispatch(new MinigameResultServerEvent(answer.Result, minigameID));
            }
        );
    }

    /// <summary>The outcome comes as a server event, once the server has replayed the game.</summary>
    public void FinishDarts(DartsMatchProfile matchProfile)
    {
        using var gamble = ServiceProvider.Get<IGambleService>();
        gamble.FinishDarts(
            matchProfile,
            answer =>
            {
                // Success raises nothing at this point. A failure uses the same event type as
                // PlayMinigame, so listeners cannot tell from the type which request failed.
                if (answer.HasError)
                    Fail(
                        "HandleFinishDartsResult",
                        $"Error during playing minigame: {answer.Error}",
                        new MinigameFailedServerEvent()
                    );
            }
        );
    }

    /// <summary>
    /// The handler receives the answer as it comes, errors included; nothing is logged or
    /// dispatched on the way.
    /// </summary>
    public void CollectCashBonus(string? token, CompletionHandler<Item32>? onFinish)
    {
        using var gamble = ServiceProvider.Get<IGambleService>();
        gamble.CollectCashBonus(token, onFinish);
    }

    public void CollectTourReward()
    {
        using var gamble = ServiceProvider.Get<IGambleService>();
        gamble.CollectTourReward(answer =>
        {
            // The event needs both a clean answer and a reward, since it carries the reward's cash
            // and coins. Otherwise the log tells a reported error from a missing result, and no
            // event is raised.
            if (answer is { HasError: false, Result: { } reward })
                Dispatch(new TourRewardWithdrawedCtrlEvent(reward.Cash, reward.Coins));
            else
                Logger.WriteError(
                    Section + "HandleCollectTourReward",
                    answer.Error is { } error
                        ? $"Error during collect free coin: {error.FormatToError()}"
                        : "Null result."
                );
        });
    }

    public void NotifyUserAwakens()
    {
        using var users = ServiceProvider.Get<IGameUserService>();
        users.PlayerAwakens(null);
    }

    public void ConfirmOfferDisplay(short offerID)
    {
        using var offers = ServiceProvider.Get<IOfferScreenService>();
        offers.ConfirmDisplay(offerID, null);
    }

    public void SendMessage(NotificationEventData data, Collection<long> recepients)
    {
        using var broadcast = ServiceProvider.Get<IBroadcastService>();
        broadcast.SendMessage(data, recepients, null);
    }

    public void SendInvitation(MatchInvitationInboxData data, Collection<long> recepients)
    {
        // Next leaves out its upper bound, so the token runs from 1 to int.MaxValue - 1 and is
        // never 0. The invariant culture keeps its text independent of the player's regional
        // settings.
        var token = Random.Shared.Next(1, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        var sender = new UserBase(Ruza.Model.Owner);
        SendMessage(
            new NotificationEventData(
                NotificationType.MATCH_INVITATION,
                Clock.UtcNow,
                data,
                sender,
                token,
                userOnline: true
            ),
            recepients
        );
    }

    private static void Dispatch(AbstractControllerEvent e) => Ruza.Controller.EventRouter.DispatchEvent(e);

    /// <summary>
    /// Logs before dispatching, so the cause stands in the log ahead of whatever the listeners
    /// write. The caller supplies the event, because the failure type differs by request.
    /// </summary>
    private static void Fail(string operation, string message, AbstractControllerEvent failure)
    {
        Logger.WriteError(Section + operation, message);
        Dispatch(failure);
    }
}

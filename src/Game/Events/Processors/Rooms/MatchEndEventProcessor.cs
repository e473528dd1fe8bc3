using Quelt.Engine.Scenes;
using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Banners;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Offers;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Screens;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>Writes the server's verdict into the match and sets going what follows a match.</summary>
public sealed class MatchEndEventProcessor(
    MatchFsm matchFsm,
    MatchSyncController syncController,
    Queue<RuzaNotificationData> notificationQueue
) : AbstractRoomEventProcessor<MatchEndServerEvent>
{
    private const int WinsBeforeRatePrompt = 10;
    private const int MatchesBetweenRatePrompts = 10;

    private static Match Match => Ruza.Model.Match;

    /// <summary>Reports to the result screen, which waits for rank points, that there are none.</summary>
    internal static void ReportNoRankChange() =>
        Dispatch(new RankPointsChangedServerEvent(new RPChangeEventData { Rank = Owner.Rank, RP = Owner.RankPoints }));

    /// <summary>
    /// An end that the table brought waits for the owner's turn to be over; one that a player brought by giving up or
    /// leaving ends the turn, as nothing the owner does any longer counts.
    /// </summary>
    protected override bool MustWait(MatchEndServerEvent e) =>
        !syncController.IsSyncInProgress
        && !IsInterrupted(e.Data)
        && (
            matchFsm.State == MatchState.PlayerTurnStarted
            || (matchFsm.State == MatchState.PlayerShot && Ruza.Model.IsShotAnimPlaying)
        );

    protected override void ProcessRoomEvent(MatchEndServerEvent e)
    {
        var players = e.Data.Players;
        if (IsInterrupted(e.Data))
            Fire(new StopPlaybackEvent());

        foreach (var player in players)
            UpdatePlayer(player);
        Ruza.Model.Settlement = e.Data.Settlement;
        Ruza.Users.UpdateUserHeavyProfile(Owner.UserID, null);
        if (
            players.Any(player =>
                player.UserID == Owner.UserID
                && player is { Status: MatchPlayerStatus.Expired, State: MatchPlayerState.Left }
            )
        )
            ReportNoRankChange();
        QueueXpBoost();

        var hasWon = Match.IsOwnerWinner();
        matchFsm.ChangeState(MatchState.MatchEnd, MatchImpulse.MatchEnd);
        Fire(new MatchEndEvent(hasWon));

        ShowMedalAndCrown();
        if (hasWon)
            CheckRateApp();
        Ruza.Controller.AIPlayer?.Destroy();
        Ruza.Controller.AIPlayer = null;
        Ruza.Model.BotBallInHandTurnID = 0;
        PrepareOffers(hasWon);
        Ruza.Onboarding.SetConditionDone(OnboardingManager.OnboardingConditions.SimplifiedOnboarding);
        Ruza.Controller.MatchAnalitics.EvaluateMatch();
    }

    private static bool IsInterrupted(MatchEnd end) =>
        end.Players.Any(player => player.Status is MatchPlayerStatus.GaveUp or MatchPlayerStatus.Disconnected);

    private static void UpdatePlayer(MatchPlayer final)
    {
        if (final.Status == MatchPlayerStatus.Won)
            Match.Winner = final;
        if (Match.Find(final.UserID) is not { } player)
            return;

        // The state tells an opponent who went from the table from one whose clock ran out on it.
        (player.Status, player.State) = (final.Status, final.State);
        if (player.UserID == Owner.UserID)
            (player.Stars, player.Score) = (final.Stars, final.Score);
    }

    private static void ShowMedalAndCrown()
    {
        if (Ruza.View.Duelists.OrNull()?.OwnerAvatar.OrNull() is not { } avatar)
            return;
        avatar.SetAvatarBestMedal(Owner.UserID);
        avatar.SetAvatarBestTourCrown(Owner.UserID);
    }

    private static void CheckRateApp()
    {
        if (
            !Owner.WantsToRateApp
            || Owner.MatchesWon < WinsBeforeRatePrompt
            || Owner.MatchesPlayed - Owner.RateAppShownAtMatchCount < MatchesBetweenRatePrompts
        )
            return;

        Dispatch(Owner.AlreadySeenRateAppPopUp ? new ShowRateMyAppCtrlEvent() : new ShowLikeMyAppCtrlEvent());
        Owner.RateAppShownAtMatchCount = Owner.MatchesPlayed;
    }

    private static void PrepareOffers(bool hasWon)
    {
        var offers = Ruza.Controller.Offers;
        if (hasWon && Ruza.Defs.IsBundleAvailable() && Owner.Rank != 1)
            offers.IncreaseWinsInArenaCount();

        offers.InitAndShowSpecialOffers(false);
        if (hasWon)
            offers.ResetLoseInArena();
        else
            offers.IncreaseLoseInTourCount();
        offers.ShowOffer(OfferState.MatchEnd);
    }

    /// <summary>Whatever the final score has over the skill shots already shown is the cue's boost.</summary>
    private void QueueXpBoost()
    {
        // Carom's score is its points, and has no boost.
        if (Match.GameType.IsCarom())
            return;

        var owner = Match.GetOwner();
        var wasPlayedOut = owner.Status is MatchPlayerStatus.Won or MatchPlayerStatus.Lost;
        if (!wasPlayedOut || owner.Score <= owner.ScoreBase || Ruza.Model.Settlement?.HadStarMatchLeft != true)
            return;

        notificationQueue.Enqueue(
            new MatchXPNotificationData
            {
                StarsPosition = Match.GetOwnerStage()?.GetStarXpLevels() ?? [],
                FromScore = owner.ScoreBase,
                DeltaScore = owner.Score - owner.ScoreBase,
                IsBoost = true,
            }
        );
    }
}

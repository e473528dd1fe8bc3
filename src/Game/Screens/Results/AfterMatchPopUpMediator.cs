using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.Multiplayer.Users;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Results;

/// <summary>Tells who won and what it earned, then offers a rematch or the way back to the lobby.</summary>
public sealed partial class AfterMatchPopUpMediator : PopUpMediator<AfterMatchPopUpView>
{
    private const string ReasonRoot = "PopUps/AfterMatchPopUp/AftermatchScorePopUp2/";

    /// <param name="owner">
    /// The owner's outcome, and where the owner's game was at the end: <c>Left</c> for gone from the table, <c>None</c> for
    /// silent (its line lost or the game closed) when the clock ran out, anything else for at the table.
    /// </param>
    /// <param name="opponent">The same of the opponent.</param>
    public static string GetLocalizationKeyBy(
        (MatchPlayerStatus Status, MatchPlayerState State) owner,
        (MatchPlayerStatus Status, MatchPlayerState State) opponent
    ) =>
        ReasonRoot
        + (owner.Status, opponent.Status) switch
        {
            (MatchPlayerStatus.Disconnected, MatchPlayerStatus.None)
                when Ruza.Model.Match is { } match && Ruza.Model.EndedByOperator == match => "ReasonKicked",
            (MatchPlayerStatus.Disconnected, MatchPlayerStatus.None)
                when Ruza.Model.Match is { } match && Ruza.Model.CalledOff == match => "ReasonCalledOff",
            (MatchPlayerStatus.Disconnected, MatchPlayerStatus.None) => "ReasonInterrupted",
            // A forfeit on time-outs is a disconnection too, of a player who never left: at the table, or silent.
            (MatchPlayerStatus.Disconnected, _) when owner.State is MatchPlayerState.Left or MatchPlayerState.None =>
                "ReasonAway",
            (MatchPlayerStatus.Disconnected, _) => "ReasonOutOfTime",
            (MatchPlayerStatus.GaveUp, _) => "Lose",
            (_, MatchPlayerStatus.Disconnected) when opponent.State == MatchPlayerState.Left => "ReasonDisconnected",
            (_, MatchPlayerStatus.Disconnected) when opponent.State == MatchPlayerState.None => "ReasonOpponentAway",
            (_, MatchPlayerStatus.Disconnected) => "ReasonOpponentOutOfTime",
            (_, MatchPlayerStatus.GaveUp) => "ReasonGaveUp",
            (MatchPlayerStatus.Lost, _)
                when Ruza.Model.LastShotResultStatus == ShotResultStatus.F_IncorrectOpensOverLimit =>
                "LoseIllegalBreaks",
            // The match ends on the shot, so no banner names the foul as it would for a turn.
            (MatchPlayerStatus.Lost, _)
                when Ruza.Model.LastShotResultStatus
                    is ShotResultStatus.F_PocketBlackBall
                        or ShotResultStatus.F_PocketBlackBallWithHitAnotherBall
                        or ShotResultStatus.F_PocketBlackBallWithPocketAnotherBall
                        or ShotResultStatus.F_PocketBlackAndCueBallInOpen => "LoseBlackBall",
            _ when Ruza.Model.Match is { } match && match.IsBlackBallPocketed() && !match.IsOwnerTurn() =>
                "ReasonBlackBall",
            (MatchPlayerStatus.Won, _) => "ReasonWin",
            _ => "Lose",
        };

    /// <summary>The reasons that speak of the opponent; the others speak to the reader.</summary>
    private static readonly HashSet<string> OfTheOpponent =
    [
        ReasonRoot + "ReasonDisconnected",
        ReasonRoot + "ReasonOpponentAway",
        ReasonRoot + "ReasonOpponentOutOfTime",
        ReasonRoot + "ReasonGaveUp",
        ReasonRoot + "ReasonBlackBall",
    ];

    /// <summary>
    /// A reason that speaks of the opponent is worded for the opponent's sex, as their avatar shows it; one that speaks
    /// to the reader takes the reader's, which every text has.
    /// </summary>
    public static Dictionary<string, string> ReasonTokens(string key, GenderType opponent) =>
        OfTheOpponent.Contains(key) ? new() { [GenderTokens.Gender] = GenderTokens.Of(opponent) } : [];

    public void SetState(AfterMatchState state)
    {
        View.ButtonOk.SceneObject.Active = state >= AfterMatchState.Idle;
        View.ButtonOk.Interactable = state is not (AfterMatchState.RematchConfirmed or AfterMatchState.RematchStarted);
        View.ButtonRematchGroup.Active = View.ButtonRematch.SceneObject.Active =
            state >= AfterMatchState.IdleCanRematch;
        View.ButtonRematch.Interactable = state == AfterMatchState.IdleCanRematch;
        View.RematchWaiting?.Active = state == AfterMatchState.WaitingForRematch;
    }

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Observer.AddListener<AfterMatchResultCameEvent>(HandleResultCame);
        Ruza.Observer.AddListener<RematchStatusChangedEvent>(HandleRematchStatusChanged);
        Ruza.Observer.AddListener<MatchCalledOffEvent>(HandleCalledOff);
        AttachButtonListener(View.ButtonOk, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        AttachButtonListener(View.ButtonRematch, AskForRematch);

        if (Ruza.Model.Match?.GetOwnerStage() is { } stage && !Ruza.Model.Owner.HasMoneyOnStage(stage, null))
        {
            View.ButtonRematch.SceneObject.Require<DisableTipButton>().Key = Ruza.Onboarding.GetToolTipByCondition(
                OnboardingManager.OnboardingConditions.Rematch,
                true
            );
        }
    }

    protected override void DoDestroy()
    {
        Ruza.Observer.RemoveListener<AfterMatchResultCameEvent>(HandleResultCame);
        Ruza.Observer.RemoveListener<RematchStatusChangedEvent>(HandleRematchStatusChanged);
        Ruza.Observer.RemoveListener<MatchCalledOffEvent>(HandleCalledOff);
    }

    /// <summary>The room's word that the server called the match off may come once its end is up.</summary>
    private void HandleCalledOff(MatchCalledOffEvent _)
    {
        if (Ruza.Model.Match is { } match && match.GetOwner() is { } owner)
            ShowReason(match, owner);
    }

    private void AskForRematch()
    {
        View.ButtonRematch.Interactable = false;
        Ruza.Observer.FireEvent(new ReMatchButtonPressedEvent());
    }

    private void HandleRematchStatusChanged(RematchStatusChangedEvent e)
    {
        if (e is { OldState: RematchState.OpponentWantsRematch, NewState: RematchState.OpponentRefused })
            View.ButtonRematch.Interactable = false;
    }
}

using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using RuzaGame.App.Club;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.MatchStart;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Preprocessors;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Progress;
using RuzaGame.Events.Processors.Rooms;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Rooms;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.AfterMatch;

/// <summary>Shows a match's result, arranges a rematch where one is allowed, and returns to the lobby.</summary>
public sealed class AfterMatchStateCtrl : DeferringStateCtrl<AfterMatchScreen>
{
    private const int WinsBeforeRematches = 3;
    private const float BotAnswerSeconds = 2;
    private const float SettlingSeconds = 2;

    private readonly AfterMatchFsm afterMatchFsm = new();
    private readonly RematchFsm rematchFsm = new();
    private readonly SyncController syncController;
    private readonly bool allowCommunication;
    private bool matchClosed;

    public AfterMatchStateCtrl(bool allowCommunication)
    {
        this.allowCommunication = allowCommunication && PlatformRoomManager.Current is not null;
        syncController = new SyncController(Screen);
        afterMatchFsm.OnStateChange += HandleStateChange;
        rematchFsm.OnStateChange += HandleRematchStateChange;
    }

    public AfterMatchState Phase => afterMatchFsm.State;

    private static Match Match => Ruza.Model.Match;

    private bool IsIdle =>
        Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch or AfterMatchState.IdleRematchCanceled;

    /// <summary>The number after the first dash of a match id, which counts the games played in its room; else 0.</summary>
    public static int GameNumber(string? matchId) =>
        matchId?.Split('-') is [_, var text, ..] && int.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    public override void TransitionIn()
    {
        Screen.TransitionInFinished += TransitionInFinished;
        Screen.In();

        // The screen may have finished entering already, and a result that was waiting has then been taken.
        if (Phase != AfterMatchState.WaitingForResult)
            return;

        Screen.SetState(Phase);

        // The result of an arena match comes with its change of rank points.
        if (Match.GetOwnerStage()?.Type == StageType.Arena)
            return;

        afterMatchFsm.ChangeState(AfterMatchState.Result);
        Ruza.Observer.FireEvent(
            new AfterMatchResultCameEvent(Match, deltaRp: 0, teamRewardWin: false, Ruza.Model.Settlement)
        );
    }

    public override void TransitionOut()
    {
        Screen.TransitionOutFinished += TransitionOutFinished;
        Screen.Out();
    }

    public override void Destroy()
    {
        afterMatchFsm.Destroy();
        syncController.Destroy();
        base.Destroy();
        // The table, the balls, the cues and the sky of the match are not needed in the lobby, which is built in this
        // frame. Once the lobby has settled, what its first frames took and freed is handed back with the match's.
        DelayedActions.WaitFor("FreeResources", SettlingSeconds, Ruza.Assets.FreeResources);
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new ChatMessageReceivedEventProcessor(),
            new SendChatMessageRequestEventProcessor(),
            new ReMatchStartEventProcessor(afterMatchFsm),
            new AfterMatchServerControlEventProcessor(afterMatchFsm, rematchFsm),
            new BeginMatchStartEventProcessor(Fsm),
            new DisconnectAfterMatchEventProcessor(afterMatchFsm, rematchFsm),
            new RematchEventProcessor(rematchFsm),
            new AfterMatchRpChangeEventProcessor(afterMatchFsm),
            new RematchOrlyEventProcessor(afterMatchFsm),
            // The prize and the stars reach the balance only after their animation.
            new CurrencyChangedEventProcessor([RuzaResourceController.Reason.Win], _ => !IsIdle),
            new CurrencyChangedEventProcessor([
                RuzaResourceController.Reason.Bet,
                RuzaResourceController.Reason.Repair,
                RuzaResourceController.Reason.Upgrade,
            ]),
            new StarsChangeEventProcessor(_ => !IsIdle),
        ]);
        if (allowCommunication)
        {
            EventProcessors.AddRange([
                new ResumeStartedEventProcessor(syncController),
                new ResumeFinishedEventProcessor(syncController),
                new ConnectionStatusChangedEventProcessor(syncController),
            ]);
        }
    }

    protected override void InitPreprocessors() => EventPreprocessors.Add(new RpChangeEventPreprocessor());

    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<BackButtonPressedEvent>(HandleOkButtonPressed);
        Listeners.Add<ReMatchButtonPressedEvent>(HandleRematchButtonPressed);
        Listeners.Add<AfterMatchResultAnimationFinishedEvent>(HandleAfterMatchMoneyAnimationFinished);
        Listeners.Add<SessionReplacedEvent>(HandleSessionReplaced);
        TableRequests.ListenToChat(Listeners);
    }

    private void HandleStateChange(AfterMatchState oldState, AfterMatchState newState)
    {
        if (oldState == newState)
            return;

        Screen.SetState(newState);
        ProcessQueuedEvents();
        if (newState == AfterMatchState.RematchStarted)
            Ruza.Observer.FireEvent(new UpdateCurrenciesEvent());
    }

    private static void HandleRematchStateChange(RematchState oldState, RematchState newState)
    {
        if (oldState != newState)
            Ruza.Observer.FireEvent(new RematchStatusChangedEvent(oldState, newState));
    }

    private void HandleAfterMatchMoneyAnimationFinished(AfterMatchResultAnimationFinishedEvent e)
    {
        const OnboardingManager.OnboardingConditions rematches = OnboardingManager.OnboardingConditions.Rematch;
        var owner = Ruza.Model.Owner;
        var stage = Match.GetOwnerStage();
        // The owner's record reaches the game in the lobby, after this result: the win shown is not counted in it yet.
        if (Match.IsOwnerWinner() && owner.MatchesWon + 1 > WinsBeforeRematches && stage?.Type == StageType.Arena)
            Ruza.Onboarding.SetConditionDone(rematches);

        var isOffered =
            stage?.Type == StageType.Club
            || (GameNumber(Match.MatchID) == 1 && Ruza.Onboarding.IsConditionDone(rematches));
        // A result that allows no rematch offers none, rather than a button that only brings a refusal nobody made.
        if (isOffered && CheckRematchAllowed() && stage is not null && owner.HasMoneyOnStage(stage))
        {
            afterMatchFsm.ChangeState(AfterMatchState.IdleCanRematch);
            return;
        }

        CloseMatch();
        afterMatchFsm.ChangeState(AfterMatchState.Idle);
    }

    private void HandleRematchButtonPressed(ReMatchButtonPressedEvent e)
    {
        if (rematchFsm.State == RematchState.None)
            rematchFsm.ChangeState(RematchState.OwnerWantsRematch);

        if (!CheckRematchAllowed() || PlatformRoomManager.Current is not { } room)
        {
            RefuseRematchRequest();
            return;
        }

        afterMatchFsm.ChangeState(AfterMatchState.WaitingForRematch);
        room.SendRematchRequest();
        if (Match.IsOpponentBot())
            After("Aftermatch.BotNotResponding", BotAnswerSeconds, RefuseRematchRequest);
    }

    private void HandleSessionReplaced(SessionReplacedEvent e)
    {
        if (
            Phase
            is AfterMatchState.IdleCanRematch
                or AfterMatchState.WaitingForRematch
                or AfterMatchState.RematchConfirmed
        )
            afterMatchFsm.ChangeState(AfterMatchState.IdleRematchCanceled);
    }

    // Only a match that was played to its end can be repeated.
    private bool CheckRematchAllowed() =>
        allowCommunication
        && rematchFsm.State is not (RematchState.OwnerRefused or RematchState.OpponentRefused)
        && Match.Players.All(player => player.Status is MatchPlayerStatus.Won or MatchPlayerStatus.Lost);

    /// <summary>Declines in the opponent's name, after about the time that a person would take.</summary>
    private void RefuseRematchRequest()
    {
        if (Phase == AfterMatchState.RematchStarted)
            return;

        rematchFsm.ChangeState(RematchState.OpponentRefused);
        afterMatchFsm.ChangeState(AfterMatchState.WaitingForRematch);
        var refusal = new ChatMessageEntity(Texts.Get("PopUps/AfterMatchPopUp/AftermatchScorePopUp2/TextDontWant"));
        After(
            "AfterMatchStateCtrl.RefuseRematchRequest",
            Chance.Range(2f, 4f),
            () => Ruza.Observer.FireEvent(new ChatMessageEvent(refusal, fromOwner: false))
        );
    }

    private void HandleOkButtonPressed(BackButtonPressedEvent e)
    {
        // The screen takes a moment to leave; a second press in that time must not queue a second lobby.
        if (Fsm.CurrentTransition != TransitionType.None || !(IsIdle || Phase == AfterMatchState.WaitingForRematch))
            return;

        Fsm.SwitchState(
            new ClubStateCtrl(Match.GetOwnerStage()?.Type == StageType.Club ? ClubMenuState.Club : ClubMenuState.Tour)
        );
        CloseMatch();
    }

    private void CloseMatch()
    {
        if (!matchClosed)
            PlatformRoomManager.Current?.SendDisconnect();
        matchClosed = true;
    }
}

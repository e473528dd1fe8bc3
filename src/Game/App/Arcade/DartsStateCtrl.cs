using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Gambling;
using RuzaGame.App.Club;
using RuzaGame.Common.Timing;
using RuzaGame.Darts;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Minigames;
using RuzaGame.Events.Processors.Rewards;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Minigames;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.App.Arcade;

/// <summary>
/// Darts. It answers the darts scene: takes the fee and the match's levels from the server, sends the throws back,
/// and pays out only what the server's replay of them confirms.
/// </summary>
public sealed class DartsStateCtrl : MinigameStateCtrl<DartsScreen>
{
    private const string Section = "Darts";

    /// <summary>Seconds after its nominal end by which the fee's flight has surely landed, slow frames and all.</summary>
    private const float FeeFlightMargin = 0.5f;

    private DartsMatchResult? clientMatchResult;
    private WinningsCalculator winningsCalculator = new();
    private UserCurrencySnapshot? currencySnapshotBeforeEnd;

    public DartsStateCtrl(ClubMenuState returnState) => ReturnState = returnState;

    public override MinigameTypes MinigameType => MinigameTypes.Darts;

    /// <summary>The model's state as it last announced it.</summary>
    public DartsState CurrentState { get; private set; }

    private static DevParams? Development =>
        DartsContext.Instance.IsDevelopment ? DartsContext.Instance.DevParams : null;

    public override void TransitionIn()
    {
        base.TransitionIn();
        Screen.In();
        winningsCalculator = new WinningsCalculator { Minigame = Minigame };
        Listeners.Add<ReadyEvent>(_ => Ruza.Observer.FireEvent(new StartEvent(Minigame!)));
        Listeners.Add<StartMatchEvent>(StartMatchHandler);
        Listeners.Add<NotEnoughFundsEvent>(_ => OnNotEnoughtMoney());
        Listeners.Add<EndMatchEvent>(EndMatchHandler);
        Listeners.Add<ServerMatchResultEvent>(ServerMatchResultHandler);
        Listeners.Add<DestroyedEvent>(_ => ReturnToClub());
        Listeners.Add<StateChangedEvent>(e => CurrentState = e.NewState);
        Listeners.Add<MinigameFailedEvent>(_ => MatchFailed());
        Listeners.Add<BackButtonPressedEvent>(_ =>
        {
            if (CurrentState == DartsState.Menu)
                Ruza.Observer.FireEvent(new ExitEvent());
        });
        TransitionInFinished();
    }

    public override void TransitionOut()
    {
        base.TransitionOut();
        Screen.Out();
        TransitionOutFinished();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new DartsMinigameResultEventProcessor(),
            new DartsEvaluationResultEventProcessor(),
            new MinigameFailedEventProcessor(),
            new CooldownUpdateEventProcessor(),
        ]);
    }

    /// <summary>
    /// A refused start is most often the day's prizes won on another device: the board goes back to its start, the
    /// balances are shown as they are once the fee has finished flying out, since none was taken, and the server is
    /// asked for the counters, by which the overlay then says why. A refused score has nothing on the board to say it:
    /// the fee was taken when the match began, and the player is told that the match came to nothing.
    /// </summary>
    private void MatchFailed()
    {
        if (CurrentState == DartsState.MatchEnding)
            Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
        After(
            "DartsStateCtrl.MatchFailed",
            Screen.EntryPaymentAnimDuration + FeeFlightMargin,
            () => Ruza.Observer.FireEvent(new UpdateCurrenciesEvent())
        );
        Ruza.Service.Platform.GameMsgProvider.NotifyUserAwakens();
        Ruza.Observer.FireEvent(new MatchFailedEvent());
    }

    private void StartMatchHandler(StartMatchEvent e)
    {
        if (Development is { } development)
        {
            After(
                "DartsStateCtrl.StartMatchHandler",
                2,
                () => Ruza.Observer.FireEvent(new StartMatchResultEvent(development.GameProfile))
            );
            return;
        }
        if (Minigame is not { } darts)
            return;

        var inStars = Ruza.Model.Owner.Stars >= darts.EntryStars;
        Ruza.Service.Platform.GameMsgProvider.PlayMinigame((short)darts.ID);
        Ruza.Observer.FireEvent(
            inStars
                ? new MinigamePaidEvent(MinigamePaidEvent.PaymentType.Stars, darts.EntryStars)
                : new MinigamePaidEvent(MinigamePaidEvent.PaymentType.Cash, darts.EntryHC)
        );
    }

    private void EndMatchHandler(EndMatchEvent e)
    {
        clientMatchResult = e.MatchResult;
        if (Development is { } development)
        {
            ReplayHere(e, development);
            return;
        }
        currencySnapshotBeforeEnd = new UserCurrencySnapshot(Ruza.Model.Owner);
        Ruza.Service.Platform.GameMsgProvider.FinishDarts(e.MatchProfile);
    }

    /// <summary>Without a server the throws are checked on this device, just as the server would.</summary>
    private void ReplayHere(EndMatchEvent e, DevParams development)
    {
        Logger.WriteDebug(Section, "Processing match profile: " + e.MatchProfile);
        var profile = development.GameProfile;
        Logger.WriteDebug(Section, "GameProfile: " + profile);
        var computed = new DartsMatchValidator().ProcessMatch(
            profile,
            e.MatchProfile,
            (level, levelDefId, success) =>
                Logger.WriteDebug(
                    Section,
                    $"Level process handler: level={level}, levelDefId= {levelDefId}, success={success}"
                )
        );
        Logger.WriteDebug(Section, "Computed match result: " + computed);
        var agrees = computed.Equals(e.MatchResult);
        Logger.WriteDebug(Section, "Validation result: " + agrees);
        if (agrees)
        {
            winningsCalculator.MatchResult = computed;
            Logger.WriteDebug(
                Section,
                $"Winnings - coins: {winningsCalculator.CoinsWinnings}, cash: {winningsCalculator.CashWinnings}"
            );
        }
        After("DartsStateCtrl.EndmatchHandler", 2, () => Ruza.Observer.FireEvent(new ServerMatchResultEvent(computed)));
    }

    /// <summary>
    /// The server's replay is what was paid. A board that counted the throws otherwise says so in the log, and still
    /// shows the server's prize and closes the match: left waiting, it would hold the player where Back does nothing.
    /// A board that sent no match, one opened again while an answer was on its way, has nothing to close.
    /// </summary>
    private void ServerMatchResultHandler(ServerMatchResultEvent e)
    {
        if (clientMatchResult is null || !e.MatchResult.Equals(clientMatchResult))
            Logger.WriteWarning(Section, "Client match result and server match result don't match.");
        if (clientMatchResult is null)
            return;

        winningsCalculator.MatchResult = e.MatchResult;
        Ruza.Observer.FireEvent(new WinningsProcessingEvent());
        var (type, amount) =
            winningsCalculator.CashWinnings >= 1
                ? (PrizeType.Cash, winningsCalculator.CashWinnings)
                : (PrizeType.Coins, winningsCalculator.CoinsWinnings);
        if (amount >= 1)
            Ruza.Notifications.Show(
                new PrizeData(type, amount, currencySnapshotBeforeEnd ?? new UserCurrencySnapshot(Ruza.Model.Owner))
                {
                    Place = Screen.PrizePlace,
                }
            );
        Ruza.Observer.FireEvent(new CloseMatchEvent());
    }
}

/*
 * Turns bus events into calls on the shared model, using the model's state to ignore events that
 * come at the wrong moment. OnAwake subscribes, OnStart resets the model and announces readiness,
 * and the host's StartEvent then opens the menu. From there OnUpdate drives the clock until a dart
 * lands.
 */
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts;

/// <summary>Carries the darts events out on the model, and runs the level's clock while a dart is in play.</summary>
public sealed class DartsController : DartsComponent
{
    protected override void OnAwake()
    {
        // Without the base call, LeaveTheBus would return early and these listeners would outlive
        // the component.
        base.OnAwake();
        Listen<StartEvent>(e => Model.Init(e.GameDef));
        Listen<BuyingFundsFinishedEvent>(_ => Model.State = DartsState.Menu);
        Listen<MatchFailedEvent>(_ =>
        {
            if (Model.State is DartsState.MatchStarting or DartsState.MatchEnding)
                Model.GoToMenu();
        });
        Listen<StartMatchResultEvent>(e => Model.StartMatch(e.GameProfile));
        Listen<StartButtonClickedEvent>(_ => HandleStartClicked());
        Listen<DartThrownEvent>(e => Model.ThrowDart(e.DartThrow));
        Listen<DartAimCanceledEvent>(_ => Model.CancelAiming());
        Listen<ContinueEvent>(_ =>
        {
            if (Model.State == DartsState.RoundFinished)
                Model.EndRound();
        });
        Listen<WinningsProcessingEvent>(_ =>
        {
            if (Model.State == DartsState.MatchEnding)
                Model.State = DartsState.WinningsProcessing;
        });
        Listen<CloseMatchEvent>(_ =>
        {
            if (Model.State != DartsState.WinningsProcessing)
                return;
            // Fees come first, so that the price is current when the change to Menu is announced.
            Model.UpdateEntryFees();
            Model.CloseMatch();
        });
        Listen<ExitEvent>(_ =>
        {
            Fire(new DestroyEvent());
            Fire(new DestroyedEvent());
        });
        Listen<PauseEvent>(e => Model.IsPaused = e.IsPaused);
    }

    protected override void OnStart()
    {
        // The model outlives the scene: if it still stood at Menu, Init's change to Menu would
        // announce nothing.
        Model.Reset();
        Fire(new ReadyEvent());
    }

    protected override void OnUpdate()
    {
        if (Model.State is DartsState.Ready or DartsState.Aiming or DartsState.Flying)
            Model.UpdateTime();
    }

    private static void HandleStartClicked()
    {
        if (Model.State != DartsState.Menu || !(DartsModel.HasPrizesLeft || Context.IsDevelopment))
            return;
        if (Model.OwnerHasEnoughFunds || Context.IsDevelopment)
        {
            // Set before the request, since a MatchFailedEvent is ignored in Menu; it also makes a
            // second click do nothing.
            Model.State = DartsState.MatchStarting;
            Fire(new StartMatchEvent());
        }
        else
            Fire(new NotEnoughFundsEvent());
    }
}

using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Contents;
using RuzaGame.App.Club;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Minigames;
using RuzaGame.Screens.Minigames;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.App.Arcade;

/// <summary>
/// A wheel of prizes. A throw of the wheel pays the fee and asks the server for the prize; the wheel runs on until
/// the answer comes, lands on it, and the prize flies into the balance. The lobby can be reached again only in between.
/// </summary>
public abstract class WheelOfFortuneBaseStateCtrl<T> : MinigameStateCtrl<T>
    where T : WheelOfFortuneBaseScreen, new()
{
    /// <summary>Seconds that a spin may wait for the server.</summary>
    public const float ROLLING_TIMEOUT = 60;

    private readonly WheelOfFortuneFsm viewStateFsm = new(WheelOfFortuneState.Prepared);

    protected WheelOfFortuneBaseStateCtrl(ClubMenuState returnState)
    {
        viewStateFsm.OnStateChange += HandleStateChange;
        viewStateFsm.InitFsmGuard(
            HandleStaleStateDetected,
            new Dictionary<WheelOfFortuneState, float> { [WheelOfFortuneState.Rolling] = ROLLING_TIMEOUT }
        );
        SyncController.RegisterSyncListener(viewStateFsm);
        ReturnState = returnState;
    }

    public override MinigameTypes MinigameType => MinigameTypes.WheelOfFortune;

    public WheelOfFortuneState Phase => viewStateFsm.State;

    public override void TransitionIn()
    {
        base.TransitionIn();
        Screen.In();
        Screen.ChangeViewState(WheelOfFortuneState.Prepared);
        Listeners.Add<WheelOfFortuneSpinningStoppedEvent>(_ => ChangeViewState(WheelOfFortuneState.ClaimingReward));
        Listeners.Add<WheelOfFortuneSpinningStartedEvent>(HandleSpinningStarted);
        Listeners.Add<WheelOfFortuneRewardClaimFinishedEvent>(HandleRewardClaimFinished);
        Listeners.Add<BackButtonPressedEvent>(HandleWoFLeft);
        Listeners.Add<MinigameOpenEvent>(HandleMinigameOpened);
        TransitionInFinished();
    }

    public override void TransitionOut()
    {
        base.TransitionOut();
        Screen.Out();
        TransitionOutFinished();
        Ruza.Sfx.StopSound(SfxType.Music.MinigameMatch);
    }

    public override void Destroy()
    {
        viewStateFsm.Destroy();
        base.Destroy();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new WofClaimRewardEventProcessor(viewStateFsm, Screen),
            new MinigameResultEventProcessor(),
            new MinigameFailedEventProcessor(),
        ]);
    }

    /// <summary>Pays the fee, stars first, and asks the server where the wheel stops.</summary>
    protected virtual void HandleSpinningStarted(WheelOfFortuneSpinningStartedEvent e)
    {
        if (Minigame is not { } wheel)
        {
            Ruza.Observer.FireEvent(new MinigameFailedEvent());
            return;
        }

        // Due while this wheel stood open: the server takes no fee then, and the free wheel is shown instead.
        if (Ruza.Model.FreeSpinWaits)
        {
            Ruza.Observer.FireEvent(new MinigameFailedEvent());
            Fsm.SwitchState(new FreeSpinStateCtrl(ReturnState));
            return;
        }

        var owner = Ruza.Model.Owner;
        if (owner.Stars >= wheel.EntryStars)
            Ruza.Observer.FireEvent(new MinigamePaidEvent(MinigamePaidEvent.PaymentType.Stars, wheel.EntryStars));
        else if (owner.Cash >= wheel.EntryHC)
            Ruza.Observer.FireEvent(new MinigamePaidEvent(MinigamePaidEvent.PaymentType.Cash, wheel.EntryHC));
        else
        {
            OnNotEnoughtMoney();
            Ruza.Observer.FireEvent(new MinigameFailedEvent());
            return;
        }
        Spin();
    }

    protected void Spin()
    {
        Ruza.Service.Platform.GameMsgProvider.PlayMinigame((short)Minigame!.ID);
        ChangeViewState(WheelOfFortuneState.Rolling);
    }

    protected virtual void HandleRewardClaimFinished(WheelOfFortuneRewardClaimFinishedEvent e) =>
        ChangeViewState(WheelOfFortuneState.Prepared);

    protected virtual void HandleStaleStateDetected(WheelOfFortuneState phase)
    {
        if (IsDestroyed)
            return;
        Logger.WriteError(
            "WheelOfFortuneStateCtrl.HandleStaleStateDetected",
            "Minigame is rolling more than a minute."
        );
        Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
        Ruza.Observer.FireEvent(new MinigameFailedEvent());
    }

    private void ChangeViewState(WheelOfFortuneState state)
    {
        viewStateFsm.ChangeState(state);
        // The prize waits in the queue until the wheel has stopped.
        ProcessQueuedEvents();
    }

    private void HandleStateChange(WheelOfFortuneState previous, WheelOfFortuneState next) =>
        Screen.ChangeViewState(next);

    private void HandleWoFLeft(BackButtonPressedEvent e)
    {
        if (viewStateFsm.State == WheelOfFortuneState.Prepared)
            ReturnToClub();
    }

    private void HandleMinigameOpened(MinigameOpenEvent e)
    {
        if (e.MinigameType == MinigameTypes.WheelOfFortune)
            Fsm.SwitchState(
                new WheelOfFortuneStateCtrl(ClubFsm.DefaultStateForSpace(Ruza.Controller.SpaceController.ActiveSpace))
            );
    }
}

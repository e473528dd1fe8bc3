/*
 * Drives the wheel by a state that callers set through ChangeViewState: Prepared builds the header
 * and allows dragging, while Rolling takes both away. In creates the wheel's canvas and switches
 * the space control off, and Destroy reverses both. A sync or a purchase suspends dragging, and
 * the stored state tells whether it may return. ShowCurrencyWon turns a prize into a transfer
 * event whose callbacks count the sector down and then finish the wheel's animation.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Arcade;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Wheel;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Minigames;

/// <summary>The wheel with its header. The wheel may be dragged only while it waits, and never during a sync or a purchase.</summary>
public abstract class WheelOfFortuneBaseScreen : AbstractMinigameScreen
{
    private const float PrizeFlightSeconds = 1.4f;

    private readonly Subscriptions subscriptions = new();
    private LoadingScreenPopUpMediator? loadingScreenPopUp;
    private WheelOfFortuneUIMediator? wheelUiMediator;
    /// <summary>
    /// Kept so that HideSync and a failed purchase can tell whether the wheel is still waiting to
    /// be dragged.
    /// </summary>
    private WheelOfFortuneState state;

    public WheelOfFortuneMediator? Wheel { get; private set; }

    public override Vector3 PaymentTarget => wheelUiMediator?.PaymentTarget ?? Vector3.Zero;

    public override float EntryPaymentAnimDuration => 0.5f;

    public override void In()
    {
        base.In();
        Ruza.Controller.SpaceController.SetSpaceEnable(false);
        Wheel = Ruza.UI.ShowNewCanvas<WheelOfFortuneMediator>();
        // The edition follows MinigameType, which is how the free and the paid wheel come to
        // differ. It may be null.
        Wheel?.Wof = Edition(MinigameType);
        subscriptions.Add<TransactionStateChangeEvent>(HandleTransactionStateChange);
    }

    /// <summary>
    /// The space control and the subscriptions last until here and not just until Out, so the
    /// result of a purchase is still handled between the two.
    /// </summary>
    public override void Destroy()
    {
        Ruza.Controller.SpaceController.SetSpaceEnable(true);
        Wheel?.Destroy();
        subscriptions.Clear();
        base.Destroy();
    }

    /// <summary>
    /// States other than Rolling and Prepared leave the header and the left bar as they are, and
    /// only forbid dragging.
    /// </summary>
    public void ChangeViewState(WheelOfFortuneState newState)
    {
        state = newState;
        if (newState == WheelOfFortuneState.Rolling)
        {
            DestroyMediators();
            EnableLeftBar(false);
        }
        else if (newState == WheelOfFortuneState.Prepared)
        {
            // The old header goes first, so that two Prepared states in a row do not leave two
            // headers.
            DestroyMediators();
            wheelUiMediator = Ruza.UI.CreateUI<WheelOfFortuneUIMediator>();
            wheelUiMediator.SetMinigame(MinigameType);
            EnableLeftBar(true);
        }
        Wheel?.DraggingAllowed = newState == WheelOfFortuneState.Prepared;
    }

    public override void DestroyMediators()
    {
        base.DestroyMediators();
        wheelUiMediator?.Destroy();
        // Cleared as well as destroyed, because PaymentTarget reads this field and falls back to
        // zero without a header.
        wheelUiMediator = null;
    }

    public override void ShowSync()
    {
        base.ShowSync();
        Wheel?.DraggingAllowed = false;
    }

    public override void HideSync()
    {
        base.HideSync();
        Wheel?.DraggingAllowed = state == WheelOfFortuneState.Prepared;
    }

    /// <summary>Lets the prize fly from the middle of the screen into the balance, counting the sector down.</summary>
    public void ShowCurrencyWon(Prize prize)
    {
        // A product is no currency that could fly. For it neither the announcement nor the
        // finishing callback runs.
        if (Wheel is not { } wheel || prize.PrizeType == PrizeType.Product)
            return;
        wheel.AnnouncePrize(prize);

        // With a prize of 100 and 30.5 moved, 69.5 is left and the sector shows 69; at 100 moved
        // it shows 0.
        void Count(float moved) => wheel.FinalItem?.SetValue((int)MathF.Floor(prize.Value - moved));
        // Stars are sent whatever their value. For the other currencies a value of 0 skips the
        // flight and finishes the animation at once, and whatever is not cash is paid as coins.
        if (prize.PrizeType == PrizeType.Stars)
            Ruza.Observer.FireEvent(
                new TransferStarsEvent(
                    prize.Value,
                    PrizeFlightSeconds,
                    Vector3.Zero,
                    Count,
                    wheel.OnFinishedAnimParticles
                )
            );
        else if (prize.Value == 0)
            wheel.OnFinishedAnimParticles();
        else
            Ruza.Observer.FireEvent(
                new TransferMoneyEvent(
                    new Money(prize.Value, prize.PrizeType == PrizeType.Cash ? CurrencyType.Cash : CurrencyType.Coins),
                    PrizeFlightSeconds,
                    Vector3.Zero,
                    Count,
                    wheel.OnFinishedAnimParticles
                )
            );
    }

    private void HandleTransactionStateChange(TransactionStateChangeEvent e)
    {
        switch (e.State)
        {
            case BuyingProcessSyncController.State.Started:
                loadingScreenPopUp = Ruza.UI.CreatePopUp<LoadingScreenPopUpMediator>();
                Wheel?.DraggingAllowed = false;
                break;
            // Dragging stays off after a success. It returns with the next Prepared state, or when
            // a sync ends while the wheel is prepared.
            case BuyingProcessSyncController.State.Successful:
                Ruza.Observer.FireEvent(new FreeSpinUsedEvent());
                DestroyMediatorRef(ref loadingScreenPopUp);
                break;
            case BuyingProcessSyncController.State.Failed:
                DestroyMediatorRef(ref loadingScreenPopUp);
                // Nothing was bought, so the wheel may be dragged again if it was waiting before.
                Wheel?.DraggingAllowed = state == WheelOfFortuneState.Prepared;
                break;
        }
    }
}

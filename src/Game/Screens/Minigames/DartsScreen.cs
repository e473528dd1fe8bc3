/*
 * Adds the darts board, its overlay and a loading pop-up for purchases to the shared minigame
 * screen. In turns the main camera off and creates the board's canvas, then the overlay; Out turns
 * the camera on again and Destroy removes both mediators. In between, darts state changes steer
 * the left bar, and a sync fires pause events around itself.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using RuzaGame.App.Purchases;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Darts.Overlay;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Minigames;

/// <summary>The darts board in a room of its own, with its overlay. The lobby's camera rests meanwhile.</summary>
public sealed class DartsScreen : AbstractMinigameScreen
{
    /// <summary>
    /// Separate from the base class's private subscriptions, so Out has to clear these as well.
    /// </summary>
    private readonly Subscriptions subscriptions = new();
    private LoadingScreenPopUpMediator? loadingScreenPopUp;
    private DartsMediator? dartsMediator;
    private DartsGuiMediator? dartsGuiMediator;
    private Camera? mainCamera;

    /// <summary>
    /// Zero before In has created the board and again after Destroy.
    /// </summary>
    public override Vector3 PaymentTarget => dartsMediator?.PaymentTarget ?? Vector3.Zero;

    public override float EntryPaymentAnimDuration => 0.5f;

    /// <inheritdoc cref="DartsGuiMediator.PrizePlace"/>
    public Vector3? PrizePlace => dartsGuiMediator?.PrizePlace;

    public override MinigameTypes MinigameType => MinigameTypes.Darts;

    public override void In()
    {
        base.In();
        // The reference is kept so that Out turns on the very camera that was turned off here.
        mainCamera = Ruza.View.MainCamera;
        mainCamera.Enabled = false;
        dartsMediator = Ruza.UI.ShowNewCanvas<DartsMediator>();
        dartsGuiMediator = Ruza.UI.CreateUI<DartsGuiMediator>();
        subscriptions.Add<TransactionStateChangeEvent>(HandleTransactionStateChange);
        subscriptions.Add<StateChangedEvent>(HandleDartsStateChanged);
    }

    public override void Out()
    {
        base.Out();
        subscriptions.Clear();
        // The camera may have been destroyed while the darts were open.
        if (mainCamera.Exists())
            mainCamera.Enabled = true;
    }

    public override void Destroy()
    {
        base.Destroy();
        dartsMediator?.Destroy();
        dartsGuiMediator?.Destroy();
        (dartsMediator, dartsGuiMediator) = (null, null);
    }

    public override void ShowSync()
    {
        base.ShowSync();
        // HideSync must follow, since it fires the matching event that ends the pause.
        Ruza.Observer.FireEvent(new PauseEvent(true));
    }

    public override void HideSync()
    {
        base.HideSync();
        Ruza.Observer.FireEvent(new PauseEvent(false));
    }

    /// <summary>The overlay's ladder shows what a match is worth, so there is nothing more to show here.</summary>
    public static void ShowWinnings(WinningsCalculator winningsCalculator, Action onComplete) => onComplete();

    /// <summary>
    /// The left bar answers only in the darts menu. Coming back to it also reloads the bar's star
    /// count, and every other state turns the buttons off.
    /// </summary>
    private void HandleDartsStateChanged(StateChangedEvent e) => EnableLeftBar(e.NewState == DartsState.Menu);

    private void HandleTransactionStateChange(TransactionStateChangeEvent e)
    {
        switch (e.State)
        {
            case BuyingProcessSyncController.State.Started:
                loadingScreenPopUp = Ruza.UI.CreatePopUp<LoadingScreenPopUpMediator>();
                break;
            // Either outcome closes the pop-up that Started opened.
            case BuyingProcessSyncController.State.Successful or BuyingProcessSyncController.State.Failed:
                DestroyMediatorRef(ref loadingScreenPopUp);
                break;
        }
    }
}

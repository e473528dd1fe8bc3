/*
 * Holds what the minigames share: the edition for the owner's rank, the handling of purchases and
 * sync events, and the way back to the lobby. The constructor finds the edition and builds the
 * sync controller, which derived constructors and InitProcessors then use. Derived controllers
 * call the base transition methods first, then move the screen and report the end of the
 * transition themselves.
 */
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Club;
using RuzaGame.App.Machine;
using RuzaGame.App.Purchases;
using RuzaGame.App.Sync;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Progress;
using RuzaGame.Events.Processors.Purchases;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Minigames;
using Reason = RuzaGame.Managers.Belongings.RuzaResourceController.Reason;

namespace RuzaGame.App.Arcade;

/// <summary>A minigame, which the player reaches from the lobby and leaves for it. It pays and buys through the server.</summary>
public abstract class MinigameStateCtrl<T> : DeferringStateCtrl<T>
    where T : AbstractMinigameScreen, new()
{
    private readonly BuyingProcessSyncController buyingProcessSyncController = new();

    protected MinigameStateCtrl()
    {
        // MinigameType is read before the derived constructor's body has run, so an override must
        // not depend on anything set there. The edition stays the one for the rank held at this
        // moment.
        Minigame = Ruza.Defs.Minigames.GetMinigame(MinigameType, Ruza.Model.Owner.Rank);
        SyncController = new SyncController(Screen);
    }

    public abstract MinigameTypes MinigameType { get; }

    /// <summary>The edition of the owner's rank; null where the rank has none.</summary>
    protected MinigameEntity? Minigame { get; }

    protected SyncController SyncController { get; }

    /// <summary>The lobby's view to go back to.</summary>
    protected ClubMenuState ReturnState { get; set; } = ClubMenuState.Minigames;

    public override void TransitionIn()
    {
        SfxType.Prepare(SfxType.OfMinigames);
        Listeners.Add<ClubMenuTriggeredEvent>(HandleClubMenuTriggered);
        Listeners.Add<CurrencyPackageButtonPressedEvent>(HandleCurrencyPackageButtonPressed);
    }

    /// <summary>
    /// Does not move the screen or end the transition; a derived class that omits
    /// TransitionOutFinished leaves that undone.
    /// </summary>
    public override void TransitionOut() { }

    public override void Destroy()
    {
        buyingProcessSyncController.Destroy();
        SyncController.Destroy();
        base.Destroy();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new StarsChangeEventProcessor(),
            new ResumeStartedEventProcessor(SyncController),
            new ResumeFinishedEventProcessor(SyncController),
            new ConnectionStatusChangedEventProcessor(SyncController),
            new RestartAppRequestEventProcessor(),
            new CurrencyPackageBoughtEventProcessor(),
            new CurrencyPackageBuyingFailedEventProcessor(),
            new CurrencyChangedEventProcessor([Reason.MinigameReward, Reason.MinigameEntry, Reason.Buying]),
        ]);
    }

    /// <summary>Opens the dialog for the cash that the entry fee lacks.</summary>
    protected void OnNotEnoughtMoney() =>
        _ = Ruza.Controller.Resources.CanSpendOrShowShortage(
            CurrencyType.Cash,
            Minigame?.EntryHC ?? 0,
            RuzaResourceController.Reason.MinigameEntry
        );

    /// <summary>
    /// ReturnState is read when leaving, so the value that a derived constructor set replaces the
    /// default, Minigames.
    /// </summary>
    protected void ReturnToClub() => Fsm.SwitchState(new ClubStateCtrl(ReturnState));

    private void HandleClubMenuTriggered(ClubMenuTriggeredEvent e)
    {
        // Only the cash shop can be opened from here, and it takes precedence over ReturnState;
        // other targets are ignored.
        if (e.TargetMenu == ClubMenuState.CashShop)
            Fsm.SwitchState(new ClubStateCtrl(ClubMenuState.CashShop));
    }

    private void HandleCurrencyPackageButtonPressed(CurrencyPackageButtonPressedEvent e)
    {
        // A second press during a purchase is dropped, so it sends no further request to the
        // server.
        if (buyingProcessSyncController.TransactionState == BuyingProcessSyncController.State.Started)
            return;
        buyingProcessSyncController.StartBuying();
        Ruza.Service.Platform.GameMsgProvider.BuyCurrencyPackage(e.Product);
    }
}

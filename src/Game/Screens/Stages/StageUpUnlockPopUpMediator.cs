/*
 * Waits for the event that carries the newly unlocked cues, then builds one shop card for each and
 * plays the reward sounds. The cards are kept in a list, so that the next such event or the
 * closing of the screen can destroy them. Purchase events control whether the player may leave.
 */
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Cues;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Stages;

/// <summary>Presents the cues that a new rank has unlocked.</summary>
public sealed class StageUpUnlockPopUpMediator : PopUpMediator<StageUpUnlockPopUpView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private readonly List<IBaseMediator> unlockedItems = [];

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<UnlockedItemsEvent>(HandleUnlockedItems);
        // Going back is blocked while a purchase is in its started state; whatever state follows,
        // success or failure, opens the button again.
        subscriptions.Add<TransactionStateChangeEvent>(e =>
            View.BackButton.Interactable = e.State != BuyingProcessSyncController.State.Started
        );
        AttachButtonListener(View.BackButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        ClearItems();
    }

    private void HandleUnlockedItems(UnlockedItemsEvent e)
    {
        // Cards of an earlier event go first, so that the new cues replace them instead of joining
        // them.
        ClearItems();
        foreach (var cue in e.NewCues.Order(new ShopCueOrder(Ruza.Model.Owner.Rank)))
        {
            var card = CueShopItemMediator.Create(View.CuesParent);
            card.SetCue(cue, CueShopItemMediator.CuePanelType.Shop);
            unlockedItems.Add(card);
        }

        // The clip's first second is the case's lid, which this screen does not show.
        Ruza.Sfx.PlaySoundOnCam(SfxType.CueReward.CaseOpened, offset: 1);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchEnvironment.ApplauseMassive, 0.4f);
    }

    private void ClearItems()
    {
        unlockedItems.DestroyAll();
    }
}

/*
 * Owns the lobby's life cycle, its cache of mediators and its view state. SetViewState is the way
 * in: it hands the change to SwitchSpace, which in the end has the pieces shown through Show, and
 * then announces the new state. In prepares the scene but shows no state by itself. Out leaves the
 * cache and the subscriptions in place, and Destroy releases them.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using RuzaGame.App.Club;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Screens.Shop.Offers;
using RuzaGame.Screens.Winners;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Lobby;

/// <summary>The lobby: shows each of its view states over one of three rooms, and keeps the pieces that it has made.</summary>
public sealed partial class ClubScreen : ControllableCameraViewScreen<ClubCameraController>
{
    private const int FrameRate = 30;
    private const float MusicFadeSeconds = 2;

    /// <summary>
    /// Keyed by the type that was asked for, with at most one mediator for each. An entry may have
    /// been destroyed elsewhere, so Destroyed is checked before one is used again.
    /// </summary>
    private readonly Dictionary<Type, IBaseMediator> createdMediators = [];
    private readonly HashSet<Type> shownMediators = [];
    private readonly Subscriptions subscriptions = new();
    private Camera? clubCamera;
    /// <summary>
    /// Because this is the starting value, a first call of SetViewState with LoginInProgress
    /// changes nothing.
    /// </summary>
    private ClubMenuState currentState = ClubMenuState.LoginInProgress;
    /// <summary>
    /// Made for a running purchase and kept out of the cache, so a change of view state does not
    /// hide it.
    /// </summary>
    private LoadingScreenPopUpMediator? loadingScreenPopUp;

    public ClubScreen()
    {
        // These subscriptions start with the object and not with In, and they last until Destroy.
        subscriptions.Add<TransactionStateChangeEvent>(HandleTransactionStateChange);
        subscriptions.Add<ProductBuyButtonPressedEvent>(e =>
            Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>()
                .Init(e.ProductName, e.Product, e.BuyButtonPosition, e.PurchaseCustomData)
        );
        subscriptions.Add<CueDetailButtonPressedEvent>(e =>
            Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>()
                .Init(e.Product, e.BuyButtonPosition, e.PurchaseCustomData)
        );
    }

    public override void In()
    {
        base.In();
        Ruza.View.ViewStarter.InitGfx();
        Ruza.Sfx.PlaySoundOnCam(SfxType.Music.Menus, looped: true, fadeInTime: MusicFadeSeconds, concurrentPlays: 1);
        // LoadingAppScreen keeps the screen awake and sets a rate of 15, so the lobby sets its own
        // values for both.
        Application.KeepsScreenAwake = false;
        Application.TargetFrameRate = FrameRate;

        clubCamera = Ruza.View.MainCamera;
        Ruza.View.Table.Rails.SetEnable(false);
        SetOverlaysEnable(true);
        Ruza.View.Duelists.SetEnable(true);
        Ruza.View.Duelists.SetOwnerShopPose(false);
        InvokeTransitionInFinished();
    }

    public override void Out()
    {
        base.Out();
        // A curtain that finishes closing after this finds no waiting state and builds nothing.
        pendingSwitch = null;
        SetOverlaysEnable(false);
        InvokeTransitionOutFinished();
    }

    public override void Destroy()
    {
        base.Destroy();
        DestroyMediators();
        DestroyMediatorRef(ref loadingScreenPopUp);
        Ruza.Notifications.Hide(RuzaNotifications.Type.ClubMatchInvitation, true);
        // A loading state may have turned the camera off. It is the view's main camera, which
        // other screens use as well.
        SetCameraEnabled(true);
        subscriptions.Clear();
    }

    public void SetViewState(ClubMenuState newState)
    {
        if (newState == currentState)
            return;

        // The switch comes before the assignment because the pieces compare currentState, as the
        // state being left, with the new one. Behind a curtain, the event below can be fired
        // before the new pieces are shown.
        SwitchSpace(newState);
        currentState = newState;
        Ruza.Observer.FireEvent(new ClubViewStateChangedEvent(newState));
    }

    public void DestroyMediators()
    {
        foreach (var mediator in createdMediators.Values)
            mediator.Destroy();
        createdMediators.Clear();
    }

    private static void SetOverlaysEnable(bool enabled)
    {
        Ruza.View.Arena.SetOverlaysEnable(enabled);
        Ruza.View.Club.SetOverlaysEnable(enabled);
        Ruza.View.Casino.SetOverlaysEnable(enabled);
    }

    private T ShowMediator<T>()
        where T : class, IBaseMediator => Show(Ruza.UI.CreateUI<T>);

    private T ShowPopUp<T>()
        where T : class, IBaseMediator => Show(Ruza.UI.CreatePopUp<T>);

    private T Show<T>(Func<T> create)
        where T : class, IBaseMediator
    {
        // Makes a mediator if none is cached or the cached one has been destroyed; otherwise the
        // old one is used again with its state.
        if (createdMediators.GetValueOrDefault(typeof(T)) is not T { Destroyed: false } mediator)
            createdMediators[typeof(T)] = mediator = create();

        // Called on each showing, even for a piece that is already enabled, so a mediator can
        // refresh itself in SetEnable.
        mediator.SetEnable(true);
        shownMediators.Add(typeof(T));
        return mediator;
    }

    /// <summary>
    /// Hides the pieces that the new state did not ask for. They keep their state for the next visit, but for popups
    /// of a passing moment, which are built afresh each time.
    /// </summary>
    private void CleanMediators()
    {
        // Destroyed types are collected and removed after the loop, so the dictionary is not
        // changed while it is being read.
        List<Type> passed = [];
        foreach (var (type, mediator) in createdMediators)
        {
            if (shownMediators.Contains(type) || mediator.Destroyed)
                continue;
            if (IsMomentary(type))
            {
                mediator.Destroy();
                passed.Add(type);
            }
            else
                mediator.SetEnable(false);
        }
        foreach (var type in passed)
            createdMediators.Remove(type);
    }

    /// <summary>
    /// Compares exact types, the same ones that Show uses as keys, so a derived type would not
    /// count.
    /// </summary>
    private static bool IsMomentary(Type type) =>
        type == typeof(CueReceivedPopUpMediator)
        || type == typeof(MatchInvitationPopUpMediator)
        || type == typeof(VictoryStandPopUpMediator)
        || type == typeof(OfferPopUpMediator)
        || type == typeof(BundlePopUpMediator);

    /// <summary>
    /// Does nothing when OrNull yields no camera, as before In has stored one.
    /// </summary>
    private void SetCameraEnabled(bool enabled) => clubCamera.OrNull()?.Enabled = enabled;

    private void HandleTransactionStateChange(TransactionStateChangeEvent e)
    {
        if (e.State == BuyingProcessSyncController.State.None)
            return;

        // Any state but None first removes the old pop-up, so a second Started leaves one and not
        // two, and the end of a purchase leaves none.
        DestroyMediatorRef(ref loadingScreenPopUp);
        if (e.State == BuyingProcessSyncController.State.Started)
            loadingScreenPopUp = Ruza.UI.CreatePopUp<LoadingScreenPopUpMediator>();
    }
}

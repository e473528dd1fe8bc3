/*
 * Runs what the minigame screens share. In places the main camera, turns the fog off, builds the
 * top and left bars, starts the music and subscribes to payments; Out ends the music, turns the
 * fog on and drops the subscriptions; Destroy removes the bars. An entry payment arrives as
 * MinigamePaidEvent and leaves as a transfer event aimed at PaymentTarget, which subclasses supply
 * together with the duration and the type.
 */
using Quelt.Engine.Lighting;
using Quelt.Engine.Maths;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Screens.Bars;
using RuzaGame.Screens.Shortages;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.PopUps;
using Appearance = RuzaGame.Screens.Bars.TopBarMediator.Appearance;

namespace RuzaGame.Screens.Minigames;

/// <summary>A minigame's screen: the bars around it, its music, and the entry fee flying out of the balance.</summary>
public abstract class AbstractMinigameScreen : AbstractViewScreen
{
    private const Appearance TopBarLook =
        Appearance.DisabledButtons | Appearance.HideProfile | Appearance.HideTrophies | Appearance.ShowStarsLeft;

    /// <summary>
    /// Private to this class: a subclass with subscriptions of its own has to clear them itself.
    /// </summary>
    private readonly Subscriptions subscriptions = new();
    private LoadingScreenPopUpMediator? loadingMed;
    private TopBarMediator? topBarMed;

    /// <summary>In the canvas's world.</summary>
    public abstract Vector3 PaymentTarget { get; }

    /// <summary>Seconds.</summary>
    public abstract float EntryPaymentAnimDuration { get; }

    /// <summary>
    /// In reads this before a subclass has built anything, so it must not depend on what the
    /// subclass's own In creates.
    /// </summary>
    public abstract MinigameTypes MinigameType { get; }

    protected LeftBarMinigamesMediator? LeftBarMed { get; private set; }

    /// <summary>
    /// Looked up by the owner's rank at the time of the call, and null when there is no edition for
    /// it.
    /// </summary>
    protected static MinigameEntity? Edition(MinigameTypes type) =>
        Ruza.Defs.Minigames.GetMinigame(type, Ruza.Model.Owner.Rank);

    public override void In()
    {
        base.In();
        BaseCameraController.SetCameraPosition(Ruza.View.MainCamera, BaseCameraController.DEFAULT_CAMERA);
        Atmosphere.FogEnabled = false;
        topBarMed = Ruza.UI.CreateUI<TopBarMediator>();
        topBarMed.SetAppearance(TopBarLook);
        LeftBarMed = Ruza.UI.CreateUI<LeftBarMinigamesMediator>();
        LeftBarMed.SetCurrentMinigame(Edition(MinigameType));
        InvokeTransitionInFinished();

        Ruza.Sfx.StopSound(SfxType.Music.Menus, 0.5f);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.MenuOpen);
        // Looped, so it plays until Out stops it.
        Ruza.Sfx.PlaySoundOnCam(SfxType.Music.MinigameMatch, looped: true, fadeInTime: 2, concurrentPlays: 1);
        subscriptions.Add<MinigamePaidEvent>(HandleMinigameCashPaid);
        subscriptions.Add<OfferQuickPackageEvent>(HandleOfferQuickPackage);
    }

    public override void Out()
    {
        base.Out();
        InvokeTransitionOutFinished();
        Ruza.Sfx.StopSound(SfxType.Music.MinigameMatch, 2);
        Ruza.Sfx.StopSound(SfxType.Music.Menus);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.MenuClose);
        Atmosphere.FogEnabled = true;
        subscriptions.Clear();
    }

    public override void Destroy()
    {
        base.Destroy();
        DestroyMediatorRef(ref topBarMed);
        // A property cannot be passed by ref, so a local copy is destroyed and the property is
        // cleared by hand.
        var leftBar = LeftBarMed;
        DestroyMediatorRef(ref leftBar);
        LeftBarMed = null;
        DestroyMediators();
    }

    /// <summary>
    /// Overridden to drop what a screen rebuilds between its states. Destroy runs it too, so it
    /// must work when there is nothing left to destroy.
    /// </summary>
    public virtual void DestroyMediators() => DestroyMediatorRef(ref loadingMed);

    /// <summary>Brings the bar's count of the owner's stars up to date, between games.</summary>
    protected void EnableLeftBar(bool enabled)
    {
        // The star count is read from the model only on enabling. While the buttons are off it
        // changes just by the payments taken off in HandleMinigameCashPaid.
        LeftBarMed?.SetButtonsEnabled(enabled);
        if (enabled)
            LeftBarMed?.Stars = Ruza.Model.Owner.Stars;
    }

    /// <summary>
    /// The event carries the price as an amount, negated here because it leaves the balance: 10
    /// stars are sent as -10, and the left bar drops by 10 at once. Types other than Cash are
    /// treated as stars.
    /// </summary>
    private void HandleMinigameCashPaid(MinigamePaidEvent e)
    {
        if (e.Type == MinigamePaidEvent.PaymentType.Cash)
            Ruza.Observer.FireEvent(
                new TransferMoneyEvent(new Money(-e.Amount, CurrencyType.Cash), EntryPaymentAnimDuration, PaymentTarget)
            );
        else
        {
            Ruza.Observer.FireEvent(new TransferStarsEvent(-e.Amount, EntryPaymentAnimDuration, PaymentTarget));
            LeftBarMed?.Stars -= e.Amount;
        }
    }

    private static void HandleOfferQuickPackage(OfferQuickPackageEvent e) =>
        Ruza.UI.CreatePopUp<NotEnougthMoneyComplexPopUpMediator>().Init(e.MissingMoney);
}

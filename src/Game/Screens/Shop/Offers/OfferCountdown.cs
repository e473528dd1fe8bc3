using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Shop.Offers;

/// <summary>
/// Counts down, once a second, to the end of the offer that a shop's panel sells at, and ends the sale when the offer is
/// gone or its end is announced: the timer shows zero, <paramref name="onExpired"/> runs, and the countdown stops.
/// </summary>
/// <param name="tickName">The name under which the frame updates run it.</param>
/// <param name="endsWith">Whether the end of an offer of that type, of the same product, ends the one shown.</param>
public sealed class OfferCountdown(
    BaseMediator panel,
    string tickName,
    Func<ContextOfferType, bool> endsWith,
    Action onExpired
)
{
    private readonly Subscriptions expiry = new();
    private TimerHelper? timer;

    public ContextOfferData? Offer { get; private set; }

    /// <summary>Hears the offers' ends until the sale ends; not again after that.</summary>
    public void Listen() => expiry.Add<ContextOfferExpiredEvent>(HandleOfferExpired);

    /// <summary>Shows a null offer as one that has ended.</summary>
    public void Show(TimerHelper? timer, ContextOfferData? offer)
    {
        this.timer = timer;
        Offer = offer;
        Tick();
        Stop();
        Ruza.Controller.FrameUpdateController.EverySecond(tickName, Tick);
    }

    public void Stop() => Ruza.Controller.FrameUpdateController.RemoveFrameAction(Tick);

    public void Expire()
    {
        timer?.ResetTimer();
        onExpired();
        Stop();
        expiry.Clear();
    }

    /// <summary>For the panel's end: stops counting and hearing.</summary>
    public void End()
    {
        Stop();
        expiry.Clear();
    }

    private void Tick()
    {
        if (panel.Destroyed)
            return;
        if (Offer is not null)
            timer?.HandleOfferTimerChange(Offer);
        else
            Expire();
    }

    private void HandleOfferExpired(ContextOfferExpiredEvent e)
    {
        if (Offer is not null && endsWith(e.Type) && e.ProductId == Offer.ProductInOffer)
            Expire();
    }
}

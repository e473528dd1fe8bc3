using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Shortages;

/// <summary>
/// Buys a package that a shortage offered, and goes on with what the shortage held up once the purchase has brought
/// its money. A purchase that fails, or never starts for want of cash, leaves it undone.
/// </summary>
internal sealed class ResumeAfterPurchase
{
    private readonly Subscriptions listeners = new();
    private readonly Action resume;
    private bool started;

    private ResumeAfterPurchase(Action resume) => this.resume = resume;

    public static void Buy(GameProduct package, Action? resume)
    {
        var waiting = resume is null ? null : new ResumeAfterPurchase(resume);
        waiting?.listeners.Add<TransactionStateChangeEvent>(waiting.HandleTransaction);
        // The club starts the purchase within this call, or not at all.
        Ruza.Observer.FireEvent(new ProductBuyConfirmedEvent(package, Vector3.Zero, "buy"));
        if (waiting is { started: false })
            waiting.listeners.Clear();
    }

    private void HandleTransaction(TransactionStateChangeEvent e)
    {
        if (e.State == BuyingProcessSyncController.State.Started)
        {
            started = true;
            return;
        }

        listeners.Clear();
        if (e.State == BuyingProcessSyncController.State.Successful)
            resume();
    }
}

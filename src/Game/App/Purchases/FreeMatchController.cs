using RuzaGame.Events.Bus;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Adverts;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Purchases;

/// <summary>Lets a player who cannot pay the entry fee watch an advert instead.</summary>
public sealed class FreeMatchController
{
    private readonly Subscriptions listeners = new();

    public FreeMatchController()
    {
        listeners.Add<ScreenTransitionFinishedEvent>(HandleScreenChanged);
        listeners.Add<OwnerLoggedInEvent>(_ => CheckLowMoney());
        listeners.Add<RankChangedEvent>(_ => CheckLowMoney());
    }

    /// <summary>The proof of a watched advert. It goes with every lobby join until a match starts or the server refuses it.</summary>
    public string? FreeMatchToken { get; set; }

    private static AdVideoController AdVideo => Ruza.Controller.AdVideo;

    public void Destroy() => listeners.Clear();

    public void ShowEnterMatchAd(Action? onAdShowed) =>
        AdVideo.ShowAd(
            AdVideoKeys.FreeMatchZone,
            token =>
            {
                var watched = token is not null;
                if (watched)
                    FreeMatchToken = token;
                Ruza.Controller.EventRouter.DispatchEvent(
                    new FreeMatchTransactionFinishedCtrlEvent(watched, watched ? onAdShowed : null)
                );
            }
        );

    private static void CheckLowMoney()
    {
        var owner = Ruza.Model.Owner;
        if (owner.Coins < owner.GetCurrentTourStage()?.EntryFee.Amount && !AdVideo.IsAdReady(AdVideoKeys.FreeMatchZone))
            AdVideo.PrepareAd(AdVideoKeys.FreeMatchZone);
    }

    // Adverts are not loaded during a match, which needs the bandwidth.
    private static void HandleScreenChanged(ScreenTransitionFinishedEvent e)
    {
        if (e.Screen != ScreenTransitionFinishedEvent.ScreenType.Match)
            return;

        var isMatchOver = e.Type == TransitionType.TransitionOut;
        if (isMatchOver)
            CheckLowMoney();
        if (AdVideo.Inited)
            AdVideo.SetCachingAllowed(isMatchOver);
    }
}

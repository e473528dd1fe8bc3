using RuzaGame.Events.Bus;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Adverts;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Purchases;

/// <summary>Lets a player who cannot pay the entry fee watch an advert instead, or play on the house where there are none.</summary>
public sealed class FreeMatchController
{
    private const string HouseToken = "on-the-house";

    private readonly Subscriptions listeners = new();

    public FreeMatchController()
    {
        listeners.Add<ScreenTransitionFinishedEvent>(HandleScreenChanged);
        listeners.Add<OwnerLoggedInEvent>(_ => CheckLowMoney());
        listeners.Add<RankChangedEvent>(_ => CheckLowMoney());
    }

    /// <summary>The claim to a free match. It goes with every lobby join until a match starts or the server refuses it.</summary>
    public string? FreeMatchToken { get; set; }

    /// <summary>Whether the owner cannot pay even for a tour match.</summary>
    public static bool IsOwnerBroke => Ruza.Model.Owner.Coins < Ruza.Model.Owner.GetCurrentTourStage()?.EntryFee.Amount;

    private static AdVideoController AdVideo => Ruza.Controller.AdVideo;

    public void Destroy() => listeners.Clear();

    public void EnterOnTheHouse() => FreeMatchToken = HouseToken;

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
        if (IsOwnerBroke && !AdVideo.IsAdReady(AdVideoKeys.FreeMatchZone))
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

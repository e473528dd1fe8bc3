using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>A product's panel, as the popups and tabs that host one see it.</summary>
public interface IPurchaseConfirmationPanelMediator : IBaseMediator
{
    /// <summary>Raised once the purchase was confirmed.</summary>
    event Action? OnBuy;

    void Init(string name, GameProduct p, Vector3 triggerPosition, PurchaseCustomData? purchaseCustomData);

    /// <summary>The deal under which the price on show is bought.</summary>
    string ShowedDeal();

    void RemoveTimerHandler();
}

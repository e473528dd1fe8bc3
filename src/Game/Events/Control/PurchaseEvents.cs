using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop;

namespace RuzaGame.Events.Control;

/// <summary>The server has an offer screen to show.</summary>
public sealed class NewOfferServerEvent(OfferScreenEventData data)
    : AbstractControllerEvent<OfferScreenEventData>(data);

/// <summary>The offer controller has a context offer to show.</summary>
public sealed class OfferCtrlEvent(ContextOfferType type, bool isNewOffer, short productToOffer)
    : AbstractControllerEvent
{
    public ContextOfferType Type { get; } = type;
    public bool IsNewOffer { get; } = isNewOffer;
    public short ProductToOffer { get; } = productToOffer;
}

/// <summary>The store's packages and prices have arrived.</summary>
public sealed class PayablesLoadedCtrlEvent : AbstractControllerEvent;

/// <summary>The owner has gained a product.</summary>
public sealed class ProductBoughtServerEvent(
    UserProduct ownedProduct,
    GameProduct originalProduct,
    string? deal,
    PurchaseCustomData? purchaseCustomData
) : AbstractControllerEvent
{
    public UserProduct OwnedProduct { get; } = ownedProduct;
    public GameProduct OriginalProduct { get; } = originalProduct;
    public string? Deal { get; } = deal;
    public PurchaseCustomData? PurchaseCustomData { get; } = purchaseCustomData;
}

/// <summary>A purchase for game currency failed.</summary>
public sealed class ProductBuyingFailedServerEvent(GameProduct? originalProduct) : AbstractControllerEvent
{
    /// <summary>Null when the catalogue does not hold the product.</summary>
    public GameProduct? OriginalProduct { get; } = originalProduct;
}

/// <summary>A currency package was paid for.</summary>
public sealed class CurrencyPackageBoughtServerEvent(CurrencyType expectedCurrencyType, bool immediateDelivery)
    : AbstractControllerEvent
{
    public CurrencyType ExpectedCurrencyType { get; } = expectedCurrencyType;
    public bool ImmediateDelivery { get; } = immediateDelivery;
}

/// <summary>The purchase of a currency package failed or was cancelled.</summary>
public sealed class CurrencyPackageBuyingFailedServerEvent : AbstractControllerEvent;

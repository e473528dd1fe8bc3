using Quelt.Engine.Maths;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.App.Purchases;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop;

namespace RuzaGame.Events.Presentation;

/// <summary>The store's packages and prices have arrived.</summary>
public sealed class PayablesLoadedEvent : AbstractEvent;

/// <summary>A product is to be selected in its list.</summary>
public sealed class SelectProductEvent(short productId) : AbstractEvent
{
    public short ProductId { get; } = productId;
}

/// <summary>Asks to confirm a purchase.</summary>
public sealed class ProductBuyButtonPressedEvent(
    string productName,
    GameProduct product,
    Vector3 buyButtonPosition,
    PurchaseCustomData? purchaseCustomData = null
) : AbstractEvent
{
    public string ProductName { get; } = productName;
    public GameProduct Product { get; } = product;
    public Vector3 BuyButtonPosition { get; } = buyButtonPosition;
    public PurchaseCustomData? PurchaseCustomData { get; } = purchaseCustomData;
}

/// <summary>The player confirmed a purchase for game currency.</summary>
public sealed class ProductBuyConfirmedEvent(
    GameProduct product,
    Vector3 buyButtonPosition,
    string? deal,
    PurchaseCustomData? purchaseCustomData = null
) : AbstractEvent
{
    public GameProduct Product { get; } = product;
    public Vector3 BuyButtonPosition { get; } = buyButtonPosition;
    public string? Deal { get; } = deal;
    public PurchaseCustomData? PurchaseCustomData { get; } = purchaseCustomData;
}

/// <summary>A purchase has been applied.</summary>
public sealed class ProductBoughtEvent(GameProduct product) : AbstractEvent
{
    public GameProduct Product { get; } = product;
}

/// <summary>A purchase for game currency failed.</summary>
public sealed class ProductBuyingFailedEvent(GameProduct? productBoughtEvent) : AbstractEvent
{
    /// <summary>The product whose purchase failed.</summary>
    public GameProduct? ProductBoughtEvent { get; } = productBoughtEvent;
}

/// <summary>The player wants a package from the store.</summary>
public sealed class CurrencyPackageButtonPressedEvent(StoreProduct product, CurrencyType currency) : AbstractEvent
{
    public StoreProduct Product { get; } = product;
    public CurrencyType Currency { get; } = currency;
}

/// <summary>A currency package was paid for.</summary>
public sealed class CurrencyPackageBoughtEvent(CurrencyType expectedCurrencyType) : AbstractEvent
{
    public CurrencyType ExpectedCurrencyType { get; } = expectedCurrencyType;
}

/// <summary>The purchase of a currency package failed or was cancelled.</summary>
public sealed class CurrencyPackageBuyingFailedEvent : AbstractEvent;

/// <summary>Asks to offer the package that covers a shortage.</summary>
public sealed class OfferQuickPackageEvent(Money missingMoney) : AbstractEvent
{
    public Money MissingMoney { get; } = missingMoney;
}

/// <summary>The player takes the package that covers a shortage.</summary>
public sealed class BuyQuickPackageButtonPressedEvent(StoreProduct product) : AbstractEvent
{
    public StoreProduct Product { get; } = product;
}

/// <summary>The player turns down the package that covers a shortage.</summary>
public sealed class RefuseQuickPackageButtonPressedEvent : AbstractEvent;

/// <summary>A purchase moved on a step.</summary>
public sealed class TransactionStateChangeEvent(BuyingProcessSyncController.State state) : AbstractEvent
{
    public BuyingProcessSyncController.State State { get; } = state;
}

/// <summary>An offer of the server is to be shown.</summary>
public sealed class NewOfferEvent(OfferScreenEventData data) : AbstractEvent
{
    public OfferScreenEventData Data { get; } = data;
}

/// <summary>The player took up an offer of the server.</summary>
public sealed class OfferActionButtonPressedEvent(
    OfferScreenButtonActionTypes action,
    CustomTable? additionalData,
    Vector3 buttonPosition
) : AbstractEvent
{
    public OfferScreenButtonActionTypes Action { get; } = action;
    public CustomTable? AdditionalData { get; } = additionalData;
    public Vector3 ButtonPosition { get; } = buttonPosition;
}

/// <summary>A context offer is to be shown.</summary>
public sealed class ContextOfferEvent(ContextOfferType type, short productID, bool isNewOffer) : AbstractEvent
{
    public ContextOfferType Type { get; } = type;
    public short ProductID { get; } = productID;
    public bool IsNewOffer { get; } = isNewOffer;
}

/// <summary>A context offer's countdown ran out.</summary>
public sealed class ContextOfferExpiredEvent(ContextOfferType type, int productId = -1) : AbstractEvent
{
    public ContextOfferType Type { get; } = type;
    public int ProductId { get; } = productId;
}

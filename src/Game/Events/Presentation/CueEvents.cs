using Quelt.Engine.Maths;
using Quelt.GameLib.Products;
using RuzaGame.Screens.Shop;

namespace RuzaGame.Events.Presentation;

/// <summary>The owner plays with another cue.</summary>
public sealed class ActiveCueChangedEvent(long newCueId, long oldCueId) : AbstractEvent
{
    public long NewCueId { get; } = newCueId;
    public long OldCueId { get; } = oldCueId;
}

/// <summary>One of the owner's cues changed.</summary>
public sealed class CueChangedEvent(Cue? changedCue) : AbstractEvent
{
    public Cue? ChangedCue { get; } = changedCue;
}

/// <summary>The server knows a cue differently, so the cues are to be fetched anew.</summary>
public sealed class CueMismatchEvent : AbstractEvent;

/// <summary>The owner's cues were fetched anew.</summary>
public sealed class CuesLoadedEvent : AbstractEvent;

/// <summary>Asks for the details of an owned cue.</summary>
public sealed class CueDetailButtonPressedEvent(
    CueUserProduct product,
    Vector3 buyButtonPosition,
    PurchaseCustomData? purchaseCustomData = null
) : AbstractEvent
{
    public CueUserProduct Product { get; } = product;
    public Vector3 BuyButtonPosition { get; } = buyButtonPosition;
    public PurchaseCustomData? PurchaseCustomData { get; } = purchaseCustomData;
}

/// <summary>The player wants to play with a cue.</summary>
public sealed class CueEquipButtonPressedEvent(short cueId) : AbstractEvent
{
    /// <summary>The id in the catalogue.</summary>
    public short CueId { get; } = cueId;
}

/// <summary>The player wants a cue repaired.</summary>
public sealed class CueRepairButtonPressedEvent(long cueUserProductID) : AbstractEvent
{
    public long CueUserProductID { get; } = cueUserProductID;
}

/// <summary>The player wants a cue upgraded.</summary>
public sealed class CueUpgradeButtonPressedEvent(long cueUserProductID) : AbstractEvent
{
    public long CueUserProductID { get; } = cueUserProductID;
}

/// <summary>The player wants to sell a cue.</summary>
public sealed class CueSellButtonPressedEvent(long cueUserProductID) : AbstractEvent
{
    public long CueUserProductID { get; } = cueUserProductID;
}

/// <summary>The server repaired a cue.</summary>
public sealed class CueRepairedEvent(CueUserProduct cueUserProduct) : AbstractEvent
{
    public CueUserProduct CueUserProduct { get; } = cueUserProduct;
}

/// <summary>The server upgraded a cue.</summary>
public sealed class CueUpgradedEvent(CueUserProduct cueUserProduct) : AbstractEvent
{
    public CueUserProduct CueUserProduct { get; } = cueUserProduct;
}

/// <summary>The server bought a cue back.</summary>
public sealed class CueSoldEvent(long cueUserProductID) : AbstractEvent
{
    public long CueUserProductID { get; } = cueUserProductID;
}

/// <summary>Asks for the cue workshop during a match.</summary>
public sealed class MatchRepairUpgradePanelEvent : AbstractEvent;

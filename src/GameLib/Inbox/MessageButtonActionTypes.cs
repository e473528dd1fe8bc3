namespace Quelt.GameLib.Inbox;

/// <summary>What a message's button does.</summary>
public enum MessageButtonActionTypes
{
    None = 0,
    GoTo = 1,
    GoToAndFind = 2,
    Buy = 3,
    BuyPayable = 4,
    ExternalUrl = 5,
}

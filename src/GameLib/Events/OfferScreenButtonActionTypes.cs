namespace Quelt.GameLib.Events;

/// <summary>What an offer's button does.</summary>
public enum OfferScreenButtonActionTypes
{
    None = 0,
    GoTo = 1,
    GoToAndFind = 2,
    Buy = 3,
    BuyPayable = 4,
}

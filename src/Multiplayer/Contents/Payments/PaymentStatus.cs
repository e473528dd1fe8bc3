namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>What is still to happen to a payment.</summary>
public enum PaymentStatus : byte
{
    None = 0,
    Pending = 1,
    Refund = 2,
}

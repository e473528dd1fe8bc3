/*
 * Serves as the error type of both PaymentCreateResult and PaymentPerformResult, so a new code
 * becomes available to the two alike.
 */
namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>Why the payment service refused a call.</summary>
public enum PaymentErrorType : byte
{
    None = 0,
    Error = 1,
    ChannelNotSupported = 2,
    ChannelResponse = 3,
    ProductIdentifierNotSupported = 4,
    ProductNotFound = 5,
    ProductPriceNotFound = 6,
    TransAlreadyPerformed = 7,
    RequiredValueIsNullOrEmpty = 8,
    UnhandledAction = 9,
    ChannelCodeNotSupported = 10,
}

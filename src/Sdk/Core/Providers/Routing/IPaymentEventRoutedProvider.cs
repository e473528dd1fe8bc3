using Quelt.Multiplayer.Contents.Payments;

namespace Quelt.Sdk.Core.Providers.Routing;

/// <summary>A provider that wants the server's payment events.</summary>
public interface IPaymentEventRoutedProvider
{
    void OnPayment(DateTime dt, PaymentEventData eventData);
}

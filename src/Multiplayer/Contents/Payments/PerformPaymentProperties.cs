using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>What the server needs in order to verify a purchase.</summary>
public class PerformPaymentProperties : CustomTable
{
    public PerformPaymentProperties(bool isTest, string? currency, float paidAmount, object? paymentInfo)
    {
        if (isTest)
            this["test"] = true;
        this["currency"] = currency;
        this["paid"] = paidAmount;
        this["paymentInfo"] = paymentInfo;
    }
}

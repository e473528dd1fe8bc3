using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Managers.Offers;

/// <summary>One sale window of a limited-edition price.</summary>
public sealed class SaleData : CustomTable
{
    public SaleData() { }

    public SaleData(CustomTable table)
        : base(table) { }

    public DateTime Start => GetDateTime("start");
    public DateTime End => GetDateTime("end");
}

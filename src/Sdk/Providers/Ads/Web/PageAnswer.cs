using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Providers.Ads.Web;

/// <summary>What the hosting page says about loading or showing the advert of a placement.</summary>
internal sealed class PageAnswer<TResult> : Serializable
    where TResult : struct, Enum
{
    public string PlacementId { get; private set; } = "";

    public TResult Result { get; private set; }

    public string? ErrorMessage { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", PlacementId);
        builder.Write("result", Result);
        builder.Write("error", ErrorMessage);
    }

    public override void Deserialize(Parser parser)
    {
        PlacementId = parser.ReadString("id") ?? "";
        Result = parser.ReadEnum<TResult>("result");
        ErrorMessage = parser.ReadString("error");
    }
}

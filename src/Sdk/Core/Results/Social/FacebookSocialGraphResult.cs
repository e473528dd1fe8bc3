using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The network's answer to a query.</summary>
public class FacebookSocialGraphResult(
    string? error,
    bool cancelled = false,
    string? rawResult = null,
    IDictionary<string, object?>? resultDictionary = null,
    IList<object?>? resultList = null
) : FacebookSocialResult(error, cancelled, rawResult, resultDictionary)
{
    public IList<object?>? ResultList { get; } = resultList;

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("resultList", ResultList is null ? null : new CustomList(ResultList));
    }
}

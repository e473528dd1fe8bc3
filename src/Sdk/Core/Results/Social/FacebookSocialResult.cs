using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>An answer of the social network. It is written for the log only, and never read back.</summary>
public class FacebookSocialResult(
    string? error = null,
    bool cancelled = false,
    string? rawResult = null,
    IDictionary<string, object?>? resultDictionary = null
) : Serializable
{
    public string? Error { get; } = error;
    public bool Cancelled { get; } = cancelled;
    public string? RawResult { get; } = rawResult;
    public IDictionary<string, object?>? ResultDictionary { get; } = resultDictionary;

    /// <summary>True keeps the network's own answer out of the log.</summary>
    protected virtual bool MayHoldSecrets => false;

    public override void Serialize(Builder builder)
    {
        builder.Write("error", Error);
        builder.Write("cancelled", Cancelled);
        if (MayHoldSecrets)
            return;

        builder.Write("rawResult", RawResult);
        builder.Write("resultDictionary", ResultDictionary is null ? null : new CustomTable(ResultDictionary));
    }
}

using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The network's answer to sending invitations.</summary>
public class FacebookSocialAppRequestResult : FacebookSocialResult
{
    public FacebookSocialAppRequestResult(string? error, bool cancelled)
        : base(error, cancelled) { }

    public FacebookSocialAppRequestResult(
        string? rawResult,
        IDictionary<string, object?>? resultDictionary,
        string? requestID,
        IEnumerable<string>? to
    )
        : base(rawResult: rawResult, resultDictionary: resultDictionary)
    {
        RequestID = requestID;
        To = [.. to ?? []];
    }

    public string? RequestID { get; }

    /// <summary>The recipients' ids in the network.</summary>
    public IReadOnlyList<string> To { get; } = [];

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("requestID", RequestID);
        builder.Write("to", string.Join(", ", To));
    }
}

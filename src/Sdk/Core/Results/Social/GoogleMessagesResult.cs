using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>Why a Google sign-in did not succeed, in the Android side's words.</summary>
public sealed class GoogleMessagesResult : Serializable
{
    public string? Data { get; set; }

    public override void Serialize(Builder builder) => builder.Write("data", Data);

    public override void Deserialize(Parser parser) => Data = parser.ReadString("data");
}

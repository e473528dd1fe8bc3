using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The player's id in the network that they signed in to.</summary>
public class SocialLoginResult(string? userID = null) : Serializable
{
    public string? UserID { get; private set; } = userID;

    public override void Serialize(Builder builder) => builder.Write("user", UserID);

    public override void Deserialize(Parser parser) => UserID = parser.ReadString("user");
}

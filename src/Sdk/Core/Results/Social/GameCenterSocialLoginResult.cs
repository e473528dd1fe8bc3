using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The Game Center identity of a sign-in, with the signature that the server checks.</summary>
public sealed class GameCenterSocialLoginResult : Serializable
{
    public string? PublicKeyUrl { get; set; }
    public string? Timestamp { get; set; }
    public string? Signature { get; set; }
    public string? Salt { get; set; }
    public string? PlayerId { get; set; }
    public string? BundleId { get; set; }
    public string? Nick { get; set; }
    public string? Name { get; set; }

    /// <summary>Without the signature and the salt, for the log.</summary>
    public string Describe() =>
        $"playerId: {PlayerId} bundleId: {BundleId} publicKeyUrl: {PublicKeyUrl} timestamp: {Timestamp} nick: {Nick} name: {Name}";

    public override void Serialize(Builder builder)
    {
        builder.Write("publicKeyUrl", PublicKeyUrl);
        builder.Write("timestamp", Timestamp);
        builder.Write("signature", Signature);
        builder.Write("salt", Salt);
        builder.Write("playerId", PlayerId);
        builder.Write("bundleId", BundleId);
        builder.Write("nick", Nick);
        builder.Write("name", Name);
    }

    public override void Deserialize(Parser parser)
    {
        PublicKeyUrl = parser.ReadString("publicKeyUrl");
        Timestamp = parser.ReadString("timestamp");
        Signature = parser.ReadString("signature");
        Salt = parser.ReadString("salt");
        PlayerId = parser.ReadString("playerId");
        BundleId = parser.ReadString("bundleId");
        Nick = parser.ReadString("nick");
        Name = parser.ReadString("name");
    }
}

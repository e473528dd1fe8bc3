using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>A post for someone's feed.</summary>
public class FacebookSocialFeedGraphRequestArgs(string? contentMessage, string? contentLink, string? fbID)
    : Serializable
{
    public FacebookSocialFeedGraphRequestArgs()
        : this(null, null, null) { }

    public string? ContentMessage { get; set; } = contentMessage;
    public string? ContentLink { get; set; } = contentLink;

    /// <summary>The network id of the feed's owner.</summary>
    public string? FbID { get; set; } = fbID;

    public override void Serialize(Builder builder)
    {
        builder.Write("contentMessage", ContentMessage);
        builder.Write("contentLink", ContentLink);
        builder.Write("fbID", FbID);
    }

    public override void Deserialize(Parser parser)
    {
        ContentMessage = parser.ReadString("contentMessage");
        ContentLink = parser.ReadString("contentLink");
        FbID = parser.ReadString("fbID");
    }
}

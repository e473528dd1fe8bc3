using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>A link to share.</summary>
public class FacebookSocialShareLinkRequestArgs(
    string? contentUrl,
    string? contentTitle,
    string? contentDescription,
    string? photoUrl
) : Serializable
{
    public FacebookSocialShareLinkRequestArgs()
        : this(null, null, null, null) { }

    public string? ContentUrl { get; set; } = contentUrl;
    public string? ContentTitle { get; set; } = contentTitle;
    public string? ContentDescription { get; set; } = contentDescription;
    public string? PhotoUrl { get; set; } = photoUrl;

    public override void Serialize(Builder builder)
    {
        builder.Write("contentURL", ContentUrl);
        builder.Write("contentTitle", ContentTitle);
        builder.Write("contentDescription", ContentDescription);
        builder.Write("photoURL", PhotoUrl);
    }

    public override void Deserialize(Parser parser)
    {
        ContentUrl = parser.ReadString("contentURL");
        ContentTitle = parser.ReadString("contentTitle");
        ContentDescription = parser.ReadString("contentDescription");
        PhotoUrl = parser.ReadString("photoURL");
    }
}

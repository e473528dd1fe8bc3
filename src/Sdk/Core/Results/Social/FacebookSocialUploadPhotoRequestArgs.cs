using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>A picture to upload.</summary>
public class FacebookSocialUploadPhotoRequestArgs(
    string? fileName,
    byte[]? screenshot,
    string? contentUrl,
    string? contentTitle,
    string? contentDescription
) : Serializable
{
    public FacebookSocialUploadPhotoRequestArgs()
        : this(null, null, null, null, null) { }

    public string? ContentUrl { get; set; } = contentUrl;
    public string? ContentTitle { get; set; } = contentTitle;
    public string? ContentDescription { get; set; } = contentDescription;
    public string? FileName { get; set; } = fileName;
    public byte[]? Screenshot { get; set; } = screenshot;

    public override void Serialize(Builder builder)
    {
        builder.Write("contentURL", ContentUrl);
        builder.Write("contentTitle", ContentTitle);
        builder.Write("contentDescription", ContentDescription);
        builder.Write("filename", FileName);
        builder.Write("screenshot", Screenshot, isObject: false);
    }

    public override void Deserialize(Parser parser)
    {
        ContentUrl = parser.ReadString("contentURL");
        ContentTitle = parser.ReadString("contentTitle");
        ContentDescription = parser.ReadString("contentDescription");
        FileName = parser.ReadString("filename");
        Screenshot = parser.ReadBytes("screenshot");
    }
}

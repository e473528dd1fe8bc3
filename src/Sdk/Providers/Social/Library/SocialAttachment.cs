namespace Quelt.Sdk.Providers.Social.Library;

/// <summary>The binary field of a multipart form.</summary>
public sealed record SocialAttachment(string Field, string FileName, byte[] Content);

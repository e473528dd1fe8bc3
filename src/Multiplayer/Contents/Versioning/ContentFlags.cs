namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>A <c>Private</c> content never leaves the server.</summary>
[Flags]
public enum ContentFlags : byte
{
    None = 0,
    Private = 1,
}

namespace RuzaGame.Platform.Catalogues;

/// <summary>The avatars that are sold for real money.</summary>
public sealed class AvatarPackagesDef : ProductDefBase
{
    public static AvatarPackagesDef Instance { get; } = new();
}

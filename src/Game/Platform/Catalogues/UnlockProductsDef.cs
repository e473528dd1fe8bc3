namespace RuzaGame.Platform.Catalogues;

/// <summary>The products that unlock something, and the contents of bundles.</summary>
public sealed class UnlockProductsDef : GameProductsDef
{
    public static UnlockProductsDef Instance { get; } = new();
}

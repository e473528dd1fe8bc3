namespace RuzaGame.Platform.Catalogues;

/// <summary>The packages of coins.</summary>
public sealed class CoinsPackagesDef : GameProductsDef
{
    public static CoinsPackagesDef Instance { get; } = new();
}

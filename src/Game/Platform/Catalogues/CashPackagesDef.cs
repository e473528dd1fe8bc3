namespace RuzaGame.Platform.Catalogues;

/// <summary>The packages of cash.</summary>
public sealed class CashPackagesDef : PaymentProductsDef
{
    public static CashPackagesDef Instance { get; } = new();
}

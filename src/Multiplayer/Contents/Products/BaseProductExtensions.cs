using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Products;

/// <summary>Turns plain catalogue products into the game's product classes.</summary>
public static class BaseProductExtensions
{
    /// <summary>A new object with the same fields.</summary>
    public static T ToSpecific<T>(this GameProduct product)
        where T : GameProduct => Serializer.FromJson<T>(product.ToString())!;
}

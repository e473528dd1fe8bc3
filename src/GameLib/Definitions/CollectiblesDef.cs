/*
 * Provides the shared index of collectibles, with lookup and updates inherited from DefBase.
 */
using Quelt.GameLib.Products;

namespace Quelt.GameLib.Definitions;

/// <summary>The catalogue's collectibles.</summary>
public sealed class CollectiblesDef : DefBase<Collectible>
{
    public static CollectiblesDef Instance { get; } = new();
}

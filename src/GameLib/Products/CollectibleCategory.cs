namespace Quelt.GameLib.Products;

/// <summary>The grades of collectible.</summary>
public enum CollectibleCategory
{
    Unknown = 0,
    Standard = 1,
    Premium = 2,
}

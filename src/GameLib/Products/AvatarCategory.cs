namespace Quelt.GameLib.Products;

/// <summary>The shelves of the avatar shop.</summary>
public enum AvatarCategory
{
    Unknown = 0,
    Male = 1,
    Female = 2,
    Premium = 3,
}

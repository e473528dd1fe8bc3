/*
 * Gives product groups as lower-case string constants, which callers compile in, so a changed
 * value reaches them only after a rebuild.
 */
namespace Quelt.Multiplayer.Contents.Products;

/// <summary>The values of <see cref="GameProduct.Group"/>.</summary>
public class ProductGroup
{
    public const string AVATAR = "avatar";
    public const string COLLECTIBLE = "collectible";
    public const string CUE = "cue";
    public const string UNLOCK = "unlock";
    public const string BUNDLE = "bundle";
    public const string COINS = "coins";
}

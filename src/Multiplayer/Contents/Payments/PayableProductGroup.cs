/*
 * Names the product groups as constants; the property itself is a plain string and accepts other
 * values too.
 */
namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>The values of <see cref="PayableProduct.Group"/>.</summary>
public class PayableProductGroup
{
    public const string CASH = "cash";
    public const string COINS = "coins";
    public const string BUNDLE = "bundle";
    public const string AVATAR = "avatar";
    public const string OUT_OF_COINS = "outofcoins";
}

using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shared;

namespace RuzaGame.Screens.Shortages;

/// <summary>Chooses the package that covers a shortage, and reads what a package says of itself.</summary>
public static class Packages
{
    /// <summary>The smallest package that grants more than is missing; of equal ones the first.</summary>
    public static T? Covering<T>(IEnumerable<T> packages, Func<T, long> granted, long missing)
        where T : class => packages.Where(package => granted(package) > missing).MinBy(granted);

    internal static int CoinsIn(GameProduct package) => package.Profile.GetInt32("amount");

    internal static int CashIn(StoreProduct package) => package.PayableProduct?.Purchase?.Amount ?? 0;

    internal static string NameOf(CustomTable? profile) => profile?.GetString("name") ?? "";

    /// <summary>Shows the package's own picture, if the game has it; otherwise the template's stays.</summary>
    internal static void ShowPicture(Image image, CustomTable? profile)
    {
        if (profile?.GetString("image") is { } path && Ruza.Assets.GetSprite(path) is { } picture)
            image.Sprite = picture;
    }

    /// <summary>Writes a coin package's price, in the colour that says whether the owner has the cash for it.</summary>
    internal static PriceTextUtil ShowPrice(Label text, GameProduct package)
    {
        var price = package.GetBuyPrice()?.Amount ?? 0;
        text.Text = Amounts.Grouped(price);
        return new(text, price, CurrencyType.Cash);
    }
}

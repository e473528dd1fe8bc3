/*
 * Builds five pop-ups for a shortage of coins or cash. CashPackage and CoinsPackage share
 * PackageDialog, which lays out the popup, fills the common fields of a view that the caller made
 * and attaches it; the caller then sets the amount labels. Fee lays out several ways to go on as
 * cards made by Choice, while GoToShop and QuickPackage are built in place. Where a view is
 * attached, its widgets are captured in out variables as the tree is built and handed over
 * afterwards.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Shortages;

namespace RuzaContent.Screens.Shortages;

/// <summary>The dialogs of a player who cannot pay.</summary>
internal static class ShortageTemplates
{
    /// <summary>
    /// Shared by the package dialogs, GoToShop and QuickPackage. Fee passes 780 instead, since it
    /// sets its cards side by side.
    /// </summary>
    private const float Width = 520;
    /// <summary>
    /// The spelling is part of the key, so changing it here alone would change each key built from
    /// it, such as the one ending in "Bonus".
    /// </summary>
    private const string Texts = "PopUps/NotEnougthMoneyPopUp/NotEnougthMoneyPopUp/";
    private const string OutOfCoins = "PopUps/OutOfCoins/";

    /// <summary>
    /// Passes two parts as amounts: the cash, and a hidden "Sale" row with a bonus tag and an extra
    /// amount. The row's argument is itself an assignment, so the row lands in the view and in the
    /// dialog at once. Both labels are captured as "Value", each from its own Kit.Amount, so the
    /// equal names don't clash.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static NotEnoughCashPopUpMediator CashPackage()
    {
        // Has to exist before the dialog, because SaleGroup is set inside the argument list and
        // PackageDialog writes to the view too. The two amount labels follow once that call has
        // returned, on this same object.
        var view = new NotEnoughCashPopUpView();
        var dialog = PackageDialog(
            view,
            "MsgHeaderNoCash",
            Icons.CashStack,
            Kit.Button("ShopButton", Tone.Go).Plain(),
            Kit.Amount("Amount", Icons.Cash).As("Value", out Label amount),
            view.SaleGroup = Kit.Row(
                    "Sale",
                    Kit.Tag("Tag", Tone.Danger, Texts + "Bonus"),
                    Kit.Amount("Extra", Icons.Cash).As("Value", out Label extra)
                )
                .Hidden()
        );
        (view.CashAmountText, view.SaleAmountText) = (amount, extra);
        return new() { ViewTemplate = dialog };
    }

    /// <summary>
    /// Has one amount and no sale row. The buy button is a CashPrice, which brings the "Text" label
    /// that PackageDialog captures for the price, and it is sized here because PackageDialog leaves
    /// the button's size alone.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static NotEnoughCoinsPopUpMediator CoinsPackage()
    {
        var view = new NotEnoughCoinsPopUpView();
        var dialog = PackageDialog(
            view,
            "MsgHeaderNoCoins",
            Icons.Coins,
            CashPrice("ShopButton").Size(220, 68),
            Kit.Amount("Amount", Icons.Coin).As("Value", out Label amount)
        );
        // PackageDialog doesn't fill this field, so it is set here, after the label has been
        // captured among the arguments.
        view.CoinsAmountText = amount;
        return new() { ViewTemplate = dialog };
    }

    /// <summary>
    /// Sets four cards in a row, then a "NoChoice" picture, the only one of the five that starts
    /// hidden. The view gets each card as well as its button, so a choice can be hidden whole. The
    /// package card's picture is captured too, by the name "Picture" that Choice gives its icon, so
    /// renaming it there would break this capture.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static NotEnougthCoinsPopUpMediator Fee() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    780,
                    Kit.Header("HeaderText", Texts + "MsgHeaderNoCoins"),
                    Kit.CloseButton("BackButton").As(out Button back),
                    Kit.Body("MsgText", OutOfCoins + "Message").Colored(Palette.Secondary),
                    Kit.Row(
                            "Choices",
                            Choice(
                                    "Video",
                                    Icons.Ticket,
                                    Kit.Caption("Detail", OutOfCoins + "VideoDetail"),
                                    Kit.Button("WatchVideoButton", Tone.Go, OutOfCoins + "FreeEntry")
                                        .As(out Button watch)
                                )
                                .As(out SceneObject video),
                            Choice(
                                    "Package",
                                    Icons.Coins,
                                    Kit.Amount("Reward", Icons.Coin).As("Value", out Label reward),
                                    CashPrice("CoinsPackageButton").As(out Button buy).As("Text", out Label price)
                                )
                                .As(out SceneObject package)
                                .As("Picture", out Image picture),
                            Choice(
                                    "Wheel",
                                    Icons.Wheel,
                                    Kit.Caption("Detail", OutOfCoins + "WheelDetail"),
                                    Kit.Button("SpinButton", Tone.Primary, OutOfCoins + "Spin").As(out Button spin)
                                )
                                .As(out SceneObject wheel),
                            Choice(
                                    "House",
                                    Icons.Ticket,
                                    Kit.Caption("Detail", OutOfCoins + "HouseDetail"),
                                    Kit.Button("FreeEntryButton", Tone.Go, OutOfCoins + "PlayFree").As(out Button enter)
                                )
                                .As(out SceneObject house),
                            LobbyParts.Showpiece("NoChoice", Icons.Coins).Hidden().As(out SceneObject nothing)
                        )
                        .Gap(16)
                )
                .With(
                    new NotEnougthCoinsPopUpView
                    {
                        BackButton = back,
                        VideoPanel = video,
                        WatchVideoButton = watch,
                        CoinsPackagePanel = package,
                        CoinsPackageImage = picture,
                        CoinsPackageRewardText = reward,
                        CoinsPackagePriceText = price,
                        CoinsPackageButton = buy,
                        SpinPanel = wheel,
                        SpinButton = spin,
                        FreeEntryPanel = house,
                        FreeEntryButton = enter,
                        NoChoicePanel = nothing,
                    }
                ),
        };

    /// <summary>
    /// Starts as the coins case: the coins picture is shown, the cash picture is hidden, and header
    /// and message use their coins keys. The view gets both pictures and both texts, and a switch
    /// to cash has to change all four together.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static NotEnougthMoneyPopUpMediator GoToShop() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    Width,
                    Kit.Header("MsgHeader", Texts + "MsgHeaderNoCoins").As(out LocalizableText header),
                    LobbyParts.Showpiece("Coins", Icons.Coins).As(out SceneObject coins),
                    LobbyParts.Showpiece("Cash", Icons.CashStack).Hidden().As(out SceneObject cash),
                    Kit.Body("MsgText", Texts + "GoToShopCoins").As(out LocalizableText message),
                    Kit.Row(
                        "Buttons",
                        Kit.Button("BackButton", Tone.Primary, "Buttons/Back").Width(200).As(out Button back),
                        Kit.Button("ShopButton", Tone.Go, "LeftBar/Shop").Width(200).As(out Button shop)
                    )
                )
                .With(
                    new NotEnougthMoneyPopUpView
                    {
                        MsgHeader = header,
                        MsgText = message,
                        HeaderIconCoins = coins,
                        HeaderIconCash = cash,
                        BackButton = back,
                        ShopButton = shop,
                    }
                ),
        };

    /// <summary>
    /// Captures nothing and attaches no view, unlike the other dialogs here. The object names, such
    /// as "ProductCash" and "ShopButton", are the only handles this code gives its parts, so keep
    /// them when the layout changes.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static NotEnougthMoneyComplexPopUpMediator QuickPackage() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                Width,
                Kit.Header("HeaderText", Texts + "MsgHeaderNoCash"),
                LobbyParts.Showpiece("Picture", Icons.CashStack),
                Kit.Amount("ProductCash", Icons.Cash),
                Kit.Body("MsgText", Texts + "BuyQuestion"),
                Kit.Row(
                    "Buttons",
                    Kit.Button("BackButton", Tone.Primary, "Buttons/Back").Width(200),
                    Kit.Button("ShopButton", Tone.Go).Width(200).Plain()
                )
            ),
        };

    /// <summary>Dark, since code colours the price by whether the player can pay it.</summary>
    private static SceneObject CashPrice(string name) => Kit.PriceButton(name, Icons.Cash, Tone.Quiet);

    /// <summary>
    /// The name is also the end of the title's key: "Wheel" gives "PopUps/OutOfCoins/Wheel", so a
    /// card can't be renamed without moving its text. Detail and button come from the caller but
    /// are sized here, which keeps the cards level whatever was passed in. The width of 222 less 16
    /// of padding on each side leaves 190, just the button's width, so change these three numbers
    /// together.
    /// </summary>
    private static SceneObject Choice(string name, Sprite picture, SceneObject detail, SceneObject button) =>
        Kit.Card(
                name,
                Kit.Strong("Title", OutOfCoins + name),
                Kit.Icon("Picture", picture, 96),
                detail.Height(44),
                button.Size(190, 56).FontSize(TypeSize.Body)
            )
            .Pad(16)
            .Width(222);

    /// <summary>
    /// The buy object must hold a button and a label called "Text", as both are captured from it.
    /// The header is only the end of a key, put after Texts. Amounts follow the product's name in
    /// the "Package" column in the order given, and with none the column holds the name alone.
    /// </summary>
    private static SceneObject PackageDialog(
        PackageDialogView view,
        string header,
        Sprite picture,
        SceneObject buy,
        params ReadOnlySpan<SceneObject> amounts
    )
    {
        // Five widgets are captured while this call runs, and the tuple after it pairs them with
        // the view's fields by position. Keep both sides in the same order: back and shop are both
        // of type Button, so swapping them would still compile.
        var dialog = Kit.Popup(
            Width,
            Kit.Header("HeaderText", Texts + header),
            Kit.CloseButton("BackButton").As(out Button back),
            Kit.Body("MsgText", Texts + "PackageCovers").Colored(Palette.Secondary),
            LobbyParts.Showpiece("Picture", picture).As("Icon", out Image image),
            Kit.Column("Package", [Kit.Heading("Name").As(out LocalizableText name), .. amounts]).Gap(8),
            buy.As(out Button shop).As("Text", out Label price)
        );
        (view.BackButton, view.ShopButton, view.NameText, view.PriceText, view.ProductImage) = (
            back,
            shop,
            name,
            price,
            image
        );
        // The caller gets a dialog that already carries the view, and wraps it in the mediator as
        // its template.
        return dialog.With(view);
    }
}

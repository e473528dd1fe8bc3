/*
 * Holds the widgets that OfferPopUpMediator fills when an offer arrives. The texts are localizable
 * because each may come as a translation key or as plain words, and the first message can also
 * carry the countdown.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Offers;

/// <summary>An offer of the server: its title, two messages, picture and buttons.</summary>
public sealed class OfferPopUpView : View
{
    public LocalizableText Header { get; set; } = null!;
    public LocalizableText Message1 { get; set; } = null!;
    public LocalizableText Message2 { get; set; } = null!;
    public LocalizableText ActionText { get; set; } = null!;
    public Image OfferPicture { get; set; } = null!;
    public Button CancelButton { get; set; } = null!;
    public Button ActionButton { get; set; } = null!;
}

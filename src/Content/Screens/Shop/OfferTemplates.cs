/*
 * Builds two popups that present an offer. Offer is complete in itself, with a picture, two
 * messages and an action button, and gives its view a reference to each part. ContextOffer is a
 * frame with an empty content box instead, sized by the measures of ConfirmationTemplates so that
 * a purchase panel fits in it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Screens.Shop.Offers;

namespace RuzaContent.Screens.Shop;

/// <summary>The offers that open over the lobby: the server's, and the game's own cue offers.</summary>
internal static class OfferTemplates
{
    /// <summary>
    /// The header, messages and button are made plain, with no text keys, because their words come
    /// with the offer. The header and the button title are caught through named children, so those
    /// names must match the ones Kit gives them. The gift is only the starting picture.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static OfferPopUpMediator Offer() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    600,
                    Kit.Header("Header")
                        .Edit("Header", label => label.Plain())
                        .As("Header", out LocalizableText header),
                    Kit.CloseButton("CancelButton").As(out Button cancel),
                    Kit.Icon("OfferPicture", Icons.Gift, 150).As(out Image picture),
                    Kit.Body("Message1").Plain().As(out LocalizableText message1),
                    Kit.Body("Message2").Plain().Colored(Palette.Secondary).As(out LocalizableText message2),
                    Kit.Button("ActionButton", Tone.Go)
                        .Plain()
                        .As(out Button action)
                        .As("Text", out LocalizableText title)
                )
                .With(
                    new OfferPopUpView
                    {
                        Header = header,
                        Message1 = message1,
                        Message2 = message2,
                        ActionText = title,
                        OfferPicture = picture,
                        CancelButton = cancel,
                        ActionButton = action,
                    }
                ),
        };

    /// <summary>
    /// Shares BundlePopUpView with the bundle and purchase popups, and is 560 + 72 = 632 wide, like
    /// the purchase popup. Its header does have a fixed text key.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static ContextOfferPopUpMediator ContextOffer() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    ConfirmationTemplates.PanelWidth + 72,
                    Kit.Header("HeaderText", "PopUps/ContextOffer/Header"),
                    Kit.CloseButton("BackButton").As(out Button back),
                    Kit.Box("ContentParent")
                        .Size(ConfirmationTemplates.PanelWidth, ConfirmationTemplates.PanelHeight)
                        .As(out SceneObject content)
                )
                .With(new BundlePopUpView { BackButton = back, ContentParent = content }),
        };
}

/*
 * Builds the shop's bundle tab, the popup for a bundle, and the exclusive pack's own panel. The
 * tab and the popup are mostly empty frames: each gives its view a content node with nothing in it
 * yet, while Pack makes a panel of the width that the popup's content box has. Pack is the long
 * one, since its view needs a reference to nearly all the texts, pictures and groups in the panel.
 * It collects them in two ways, by assigning to the view inside the tree and by out variables that
 * are copied over once the tree stands.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Cues;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Shop;

/// <summary>The shop's tab of bundles, the exclusive pack, and the popup that shows the pack alone.</summary>
internal static class BundleTemplates
{
    /// <summary>
    /// Shared by the popup's content box and the pack, so that the pack fits the box exactly. The
    /// popup adds 72 for its frame, 772 in all, and the rows inside the pack subtract their margins
    /// from the same number.
    /// </summary>
    private const float PackWidth = 700;
    private const string Texts = "Shop/Bundles/";

    /// <summary>
    /// The column is hung from the top with a gap of 16 and no fixed size, so it suits however many
    /// panels are put under ContentParent.
    /// </summary>
    [Mediator("UI/PopUps/ItemsShopPopUp/Bundles", Custom = true)]
    public static BundleTabMediator Tab() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "BundlesTab",
                    Kit.Column("Content").Gap(16).At(Anchor.Top, 0, -8).As(out SceneObject content)
                )
                .With(new BundleTabView { ContentParent = content }),
        };

    /// <summary>
    /// The content box has a fixed 700 by 300, which keeps the popup's frame the same size whatever
    /// is placed in it.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static BundlePopUpMediator Bundle() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    PackWidth + 72,
                    Kit.Header("HeaderText", Texts + "Header"),
                    Kit.CloseButton("BackButton").As(out Button back),
                    Kit.Box("ContentParent").Size(PackWidth, 300).As(out SceneObject content)
                )
                .With(new BundlePopUpView { BackButton = back, ContentParent = content }),
        };

    /// <summary>
    /// Tag, discount, coins and promo start hidden, so the bare template shows a pack without these
    /// extras until they are switched on.
    /// </summary>
    [Mediator(ExclusivePackMediator.MEDIATOR_PARENT_PATH, Custom = true)]
    private static ExclusivePackMediator Pack()
    {
        // The view comes first because the lines below write to it while they build. Stat returns
        // a number, a bar and a row: the first two go straight to the view, and the row is kept
        // for the Stats line of the tree.
        var view = new ExclusivePackView();
        (view.PowerNumber, view.PowerStat, var power) = ShopParts.Stat("Power");
        (view.AimNumber, view.AimStat, var aim) = ShopParts.Stat("Aim");
        (view.SpinNumber, view.SpinStat, var spin) = ShopParts.Stat("Spin");
        (view.ScoreBoostNumber, view.ScoreboostStat, var boost) = ShopParts.Stat("ScoreBoost");
        // This row is not a child of the pack. It is a template, and the tree holds only an empty
        // TimerContainer of 120 by 30 as the place for it.
        var timer = Kit.Row(
            "Timer",
            Kit.Icon("Clock", Icons.Stopwatch, 26),
            Kit.Strong("Time", "Common/Time/Countdown").As(out LocalizableText time)
        );
        // TimerHelper gets the countdown text itself, so the helper and the label must stay in the
        // same row.
        view.TimerTemplate = timer.Gap(6).With(new TimerHelper { Timer = time });
        // The buy button is caught twice, once as the Button and once as the Label of its child
        // named Text, because the price is written on the button. Cash and coins both have
        // children called Amount and Name, so each is caught where it is made instead of being
        // looked up by name.
        var pack = Kit.Column(
                "ExclusivePack",
                Kit.Row(
                        "Head",
                        view.SpecialTag = Kit.Strong("Tag", Texts + "InOne").Hidden().As(out LocalizableText tag),
                        Kit.Heading("HeaderText", Texts + "Pack").As(out LocalizableText header),
                        view.DiscountBadge = Kit.Tag("Discount", Tone.Danger, Texts + "Save")
                            .Hidden()
                            .As(out LocalizableText discount),
                        view.TimerContainer = Kit.Box("TimerContainer").Size(120, 30)
                    )
                    .Gap(12),
                Kit.Strong("CueName").Plain().As(out LocalizableText cueName),
                Kit.Box("Cue", CueModels.OnCard("Model", PackWidth - 60).As(out SceneObject model))
                    .Size(PackWidth - 60, 36),
                Kit.Row("Stats", power, aim, spin, boost).Gap(16),
                Kit.Row(
                        "Contents",
                        Kit.Icon("CashIcon", Icons.CashStack, 56).As(out Image cashIcon),
                        Kit.Column(
                            "Cash",
                            Kit.Number("Amount").As(out Label cash),
                            Kit.Caption("Name").Plain().As(out LocalizableText cashName)
                        ),
                        view.ClubItem = Kit.Row(
                                "Coins",
                                Kit.Icon("CoinsImage", Icons.Coins, 56).As(out Image coinsIcon),
                                Kit.Column(
                                    "Amounts",
                                    Kit.Number("Amount").As(out Label coins),
                                    Kit.Caption("Name").Plain().As(out LocalizableText coinsName)
                                )
                            )
                            .Gap(8)
                            .Hidden(),
                        Kit.Spring(),
                        Kit.Button("BuyButton", Tone.Go).Plain("").As(out Button buy).As("Text", out Label price)
                    )
                    .Gap(12)
                    .Width(PackWidth - 40),
                Kit.Caption("Promo").Plain().Colored(Palette.Secondary).Hidden().As(out LocalizableText promo)
            )
            .Gap(10)
            .Width(PackWidth)
            .Pad((20, 16))
            .Ground(Surfaces.CardGold)
            .With(view);
        (view.TagText, view.HeaderText, view.DiscountPercentText, view.CueNameText, view.CueObject) = (
            tag,
            header,
            discount,
            cueName,
            model
        );
        (view.CashIcon, view.CashAmountText, view.CashName, view.CoinsImage, view.CoinsAmountText, view.CoinsName) = (
            cashIcon,
            cash,
            cashName,
            coinsIcon,
            coins,
            coinsName
        );
        (view.BuyButton, view.BundlePrice, view.PromoText) = (buy, price, promo);
        // With(view) ran before the tuples above filled these fields, so the template depends on
        // the panel holding this same view instance.
        return new ExclusivePackMediator { ViewTemplate = pack };
    }
}

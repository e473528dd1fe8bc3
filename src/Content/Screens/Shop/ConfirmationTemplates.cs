/*
 * Builds the popup that asks before a purchase and the four panels that can describe the product:
 * a generic one and ones for coins, an avatar and a cue. The popup has only an empty content box,
 * sized to the measures that Panel gives all four. Each panel method makes its typed view, passes
 * its own content to Panel, which adds the price and the buy button and attaches the view, and
 * ends with WithMessage, which sets the remaining references. The view is therefore filled in
 * stages, and it is complete only when WithMessage returns.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Cues;
using RuzaContent.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Shop;

/// <summary>The question before a purchase, and the panels of products that it shows.</summary>
internal static class ConfirmationTemplates
{
    /// <summary>Every panel has this size, so that the popup round it can have one frame.</summary>
    public const float PanelWidth = 560,
        PanelHeight = 400;

    /// <summary>
    /// The four panels share this path and differ by the mediator type that their methods return.
    /// </summary>
    private const string Folder = PurchaseConfirmationPanelMediator.MEDIATOR_PARENT_PATH;
    private const string Texts = "PopUps/PurchaseConfirmation/";

    /// <summary>
    /// It reuses BundlePopUpView, as all it needs is a back button and a parent for the content.
    /// The frame is 560 + 72 = 632 wide.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static PurchaseConfirmationPopUpMediator PurchaseConfirmation() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    PanelWidth + 72,
                    Kit.Header("HeaderText", Texts + "Header"),
                    Kit.CloseButton("BackButton").As(out Button back),
                    Kit.Box("ContentParent").Size(PanelWidth, PanelHeight).As(out SceneObject content)
                )
                .With(new BundlePopUpView { BackButton = back, ContentParent = content }),
        };

    /// <summary>
    /// The plainest panel: a gift picture and a translated question, with no fields beyond those of
    /// the base view.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static PurchaseConfirmationPanelMediator Generic()
    {
        var view = new PurchaseConfirmationPanelView();
        // The initializer runs before the arguments of WithMessage are read, so message already
        // has its value there. The other panels rely on the same order.
        return new PurchaseConfirmationPanelMediator()
        {
            ViewTemplate = Panel(
                view,
                LobbyIcon(Icons.Gift),
                Kit.Body("MsgText", Texts + "Question").As(out LocalizableText message)
            ),
        }.WithMessage(view, message);
    }

    /// <summary>
    /// Here the message slot takes the package's name, left plain because it has no text key of its
    /// own.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static CoinsPurchaseConfirmationPanelMediator Coins()
    {
        var view = new CoinsPurchaseConfirmationPanelView();
        // The callback sets the fields that only the coins view has, since WithMessage knows just
        // the base view type. It runs at once, not later.
        return new CoinsPurchaseConfirmationPanelMediator()
        {
            ViewTemplate = Panel(
                view,
                Kit.Icon("Package", Icons.Coins, 150).As(out Image picture),
                Kit.Heading("Name").Plain().As(out LocalizableText name),
                Kit.Amount("Amount", Icons.Coin).As("Value", out Label amount)
            ),
        }.WithMessage(view, name, () => (view.PackageImage, view.AmounText) = (picture, amount));
    }

    /// <summary>
    /// The stage holds an empty stand and no figure; AvatarParent tells the view where the figure
    /// belongs.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static AvatarPurchaseConfirmationPanelMediator Avatar()
    {
        var view = new AvatarPurchaseConfirmationPanelView();
        return new AvatarPurchaseConfirmationPanelMediator()
        {
            ViewTemplate = Panel(
                view,
                Kit.Well("Stage", ShopParts.FigureStand("Figure").As(out SceneObject stand)).Size(260, 250),
                Kit.Body("MsgText", Texts + "Avatar").As(out LocalizableText message)
            ),
        }.WithMessage(view, message, () => view.AvatarParent = stand);
    }

    /// <summary>
    /// One panel serves three cases, a normal sale, a context offer and a limited offer, by holding
    /// the nodes of all three and hiding those that belong to the offers.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static CuePurchaseConfirmationPanelMediator Cue()
    {
        var view = new CuePurchaseConfirmationPanelView();
        // One countdown row serves as the template for both offers, so it stays out of the tree;
        // the sale header and the limited header each have an empty 170 by 30 container for it.
        var timer = Kit.Row(
                "Timer",
                Kit.Icon("Clock", Icons.Stopwatch, 26),
                Kit.Strong("Time", "Common/Time/Countdown").As(out LocalizableText time)
            )
            .Gap(6);
        view.TimerTemplate = timer.With(new TimerHelper { Timer = time });
        // The three headings lie in one 560 by 40 box, so just one should be visible at a time,
        // and the default title is the one that starts so. The arguments are evaluated before
        // Panel runs, so CueStats has filled the statistics before the view is attached.
        var panel = Panel(
            view,
            Kit.Box(
                    "Heads",
                    view.DefaultTitle = Kit.Heading("MsgText").Plain("Cue").As(out LocalizableText name),
                    view.HeaderRedSpecialContextOffer = Kit.Row(
                            "SaleHeader",
                            Kit.Tag("Sale", Tone.Danger, "CueCard/Sale"),
                            Kit.Heading("CueName").Plain().As(out LocalizableText saleName),
                            view.TimerContainerContextOffer = Kit.Box("SaleTimer").Size(170, 30)
                        )
                        .Gap(10)
                        .Hidden(),
                    view.HeaderGoldLimitedOffer = Kit.Row(
                            "LimitedHeader",
                            view.LogoLimitedOffer = Kit.Tag("Limited", Tone.Reward, "CueCard/Limited"),
                            Kit.Heading("CueName").PlayerText().As(out Label limitedName),
                            view.TimerContainerLimitedOffer = Kit.Box("LimitedTimer").Size(170, 30)
                        )
                        .Gap(10)
                        .Hidden()
                )
                .Size(PanelWidth, 40),
            Kit.Caption("Slogan", Texts + "Slogan").Colored(Palette.Secondary).Hidden().As(out LocalizableText slogan),
            Kit.Box("Cue", CueModels.OnCard("Model", PanelWidth - 40).As(out SceneObject model))
                .Size(PanelWidth - 40, 40),
            view.ParticleParent = Kit.Box("Particles").Size(10),
            view.MovieButton = Kit.SmallButton("MovieButton", Tone.Primary, Texts + "Movie").Hidden(),
            view.LimitedCueExtra = Kit.Icon("Extra", null, 80).Hidden().As(out Image extra),
            CueStats(view)
        );
        (view.CueNameContextOffer, view.CueNameLimitedOffer, view.SloganLimitedOffer) = (saleName, limitedName, slogan);
        (view.Cue, view.LimitedCueExtraImage, view.BackgroudSprite) = (model, extra, panel.Require<Image>());
        // Panel lays Surfaces.Card as the ground, and the Image taken from it is kept in
        // BackgroudSprite. This is the golden sprite that goes with it for a limited offer.
        view.LimitedBackgroundSprite = Surfaces.CardGold;
        // MessageText gets the default title; the names in the two offer headers have fields of
        // their own.
        return new CuePurchaseConfirmationPanelMediator() { ViewTemplate = panel }.WithMessage(view, name);
    }

    /// <summary>Two rows of two statistics, with their numbers and bars.</summary>
    private static SceneObject CueStats(CuePurchaseConfirmationPanelView view)
    {
        (view.PowerNumber, view.PowerStat, var power) = ShopParts.Stat("Power");
        (view.AimNumber, view.AimStat, var aim) = ShopParts.Stat("Aim");
        (view.SpinNumber, view.SpinStat, var spin) = ShopParts.Stat("Spin");
        (view.ScoreBoostNumber, view.ScoreboostStat, var boost) = ShopParts.Stat("ScoreBoost");
        // Each row is 74 + 28 + 134 and two gaps of 6, so 248 wide. Two of them and the gap of 24
        // make 520, which is the panel's 560 less its side padding of 20 each.
        return Kit.Column("Stats", Kit.Row("Top", power, aim).Gap(24), Kit.Row("Bottom", spin, boost).Gap(24)).Gap(10);
    }

    private static SceneObject LobbyIcon(Sprite icon) => Kit.Icon("Picture", icon, 120);

    /// <summary>The panel's frame: its content over the price and the buy button.</summary>
    private static SceneObject Panel(PurchaseConfirmationPanelView view, params ReadOnlySpan<SceneObject> content)
    {
        // Content fills the height that is left, which keeps the price and the button at the
        // bottom however little a panel shows. ShopParts.Price also writes the price fields into
        // the view, so it must get the same view that With attaches.
        var panel = Kit.Column(
                "Panel",
                Kit.Column("Content", content).Gap(14).FillHeight(),
                ShopParts.Price(view),
                Kit.Button("ShopButton", Tone.Go, Texts + "Buy").As(out Button buy)
            )
            .Gap(16)
            .Size(PanelWidth, PanelHeight)
            .Ground(Surfaces.Card)
            .Pad((20, 18))
            .With(view);
        view.ShopButton = buy;
        return panel;
    }

    /// <summary>
    /// Generic so that the caller gets its own mediator type back and can return it directly. The
    /// mediator is passed through untouched; only the view changes.
    /// </summary>
    private static T WithMessage<T>(
        this T mediator,
        PurchaseConfirmationPanelView view,
        LocalizableText message,
        Action? more = null
    )
    {
        view.MessageText = message;
        more?.Invoke();
        return mediator;
    }
}

/*
 * Builds the badge shop's pop-up and two item templates, a tile and a showcase. BadgeSelection
 * lays out the scrolling list, a card with the figure, and one hidden row that its view gets as
 * LayoutItem, next to the list's content object. Row puts a BadgeRuzaLayoutItem on that row, and
 * the same class gives the path under which BadgeItem and BadgeExpandItem are registered. The
 * templates start in one plain state with the alternatives hidden, and the views get the objects
 * needed to change it.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Teams.Badges;

namespace RuzaContent.Screens.Teams.Badges;

/// <summary>The team's badge shop: sections of badges in a scrolling window, and the showcase of the one pressed.</summary>
internal static class BadgeShopTemplates
{
    private const string Texts = "PopUps/BadgeSelectionPopUp/";
    /// <summary>
    /// Five tiles of 118 with four gaps of 14 and 8 of padding at each end take 662, so check a
    /// larger side against TeamFrames.WindowWidth.
    /// </summary>
    private const float ItemSide = 118;

    /// <summary>Canvas units to a unit of the figure.</summary>
    private const float FigureScale = 26;
    /// <summary>
    /// In canvas units, like the height. At a scale of 26 the card spans about 13.5 by 20 units of
    /// the figure.
    /// </summary>
    private const float FigureWidth = 350;
    private const float FigureHeight = 520;

    /// <summary>
    /// The row is a child of the layer and not of the list, and it is hidden, so it takes no place
    /// among the badges. Two things are captured from the scroll list: its ScrollRect, and the
    /// "Content" object that the view gets as BadgesContainer.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static BadgeSelectionPopUpMediator BadgeSelection() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "BadgeSelection",
                    Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar).As(out Button back),
                    Kit.Panel(
                            "Window",
                            Kit.Heading("Title", Texts + "Title"),
                            Kit.ScrollList("Badges")
                                .FillWidth()
                                .FillHeight()
                                .As(out ScrollRect scroller)
                                .As("Content", out SceneObject content)
                        )
                        .Width(TeamFrames.WindowWidth)
                        .At(Anchor.Right, -Kit.Margin)
                        .StretchY(-LobbyParts.BelowTopBar, Kit.Margin)
                        .Animated(Motions.SlideIn((120, 0))),
                    Figure(out var holder),
                    Row().Hidden().As(out SceneObject row)
                )
                .With(
                    new BadgeSelectionPopUpView
                    {
                        BackButton = back,
                        LayoutItem = row,
                        BadgesContainer = content,
                        ScrollAreaContainer = scroller,
                        ContentsParent = [back],
                        AvatarHolder = holder,
                    }
                ),
        };

    /// <summary>The owner's figure on a card of its own beside the list, over the lobby's.</summary>
    private static SceneObject Figure(out SceneObject holder) =>
        LobbyParts
            .FigureStage(FigureScale, out holder)
            .Size(FigureWidth, FigureHeight)
            .At(Anchor.BottomLeft, Kit.Margin, Kit.Margin)
            .Ground(Surfaces.Card);

    /// <summary>
    /// The tile starts unselected and with no padlock: "BgDefault" is shown, while "BgSelected",
    /// the "Selected" tag and the padlock are hidden. The view gets both backgrounds and both lock
    /// frames as separate objects, so a change of state has to show one and hide the other.
    /// "BadgeUnlockedFrame" is a box with nothing in it.
    /// </summary>
    [Mediator(BadgeRuzaLayoutItem.ITEM_MEDIATOR_PATH, Custom = true)]
    private static BadgeItemMediator BadgeItem()
    {
        // The "purchased" trigger swells the tile to 1.25 times its width and height and back to 1
        // within one clip, after which the state returns to "Idle" and the trigger can play it
        // again. The trigger's name must match the one that is fired on ShopItemAnimator.
        var pop = new AnimatorController()
            .State("Idle")
            .State("Purchased", new Clip(0.6f).Stretch("", [(1, 1, 1), (1.25f, 1.25f, 1), (1, 1, 1)]), then: "Idle")
            .On("purchased", to: "Purchased");
        // The button and the animator belong to the tile itself and not to a child, so the whole
        // tile is pressed and the whole tile swells. Each is captured after the call that brings
        // it: the Button after Clickable, the Animator after Animated.
        var item = Kit.Box(
                "BadgeItem",
                Kit.Shape("BgDefault", Surfaces.Well, Color.White).Stretch().As(out SceneObject ground),
                Kit.Shape("BgSelected", Surfaces.CardSelected, Color.White).Stretch().Hidden().As(out SceneObject lit),
                TeamBadges.Badge("TeamBadge", 84).At(Anchor.Center, 0, 6).As(out TeamBadge badge),
                Kit.Tag("TextSelected", Tone.Go, Texts + "Selected")
                    .At(Anchor.Bottom, 0, 4)
                    .Hidden()
                    .As(out SceneObject chosen),
                Kit.Icon("BadgeLockedFrame", Icons.Padlock, 34)
                    .At(Anchor.BottomRight, -6, 6)
                    .Hidden()
                    .As(out SceneObject locked),
                Kit.Box("BadgeUnlockedFrame").As(out SceneObject unlocked)
            )
            .Size(ItemSide)
            .Clickable()
            .As(out Button button)
            .Animated(pop)
            .As(out Animator animator);
        return new()
        {
            ViewTemplate = item.With(
                new BadgeItemView
                {
                    TeamBadge = badge,
                    BgSelected = lit,
                    BgDefault = ground,
                    TextSelected = chosen,
                    BadgeLockedFrame = locked,
                    BadgeUnlockedFrame = unlocked,
                    Button = button,
                    ShopItemAnimator = animator,
                }
            ),
        };
    }

    /// <summary>
    /// Both currency icons stand in the price row, coins shown and cash hidden, and a price in cash
    /// has to swap them. The row is captured whole as well, so the price can be hidden in one step.
    /// Both buttons start visible, so choosing between buying and selecting is left to the code
    /// that holds the view. The names "expand" and "shrink" have to match what is sent to
    /// ShopItemAnimator.
    /// </summary>
    [Mediator(BadgeRuzaLayoutItem.ITEM_MEDIATOR_PATH, Custom = true)]
    private static BadgeExpandItemMediator BadgeExpandItem() =>
        new()
        {
            ViewTemplate = Kit.Column(
                    "BadgeShowCase",
                    TeamBadges.Badge("TeamBadge", 150).As(out TeamBadge badge),
                    Kit.Row(
                            "PriceGroup",
                            Kit.Icon("Coins", Icons.Coin, 32).As(out Image coins),
                            Kit.Icon("Cash", Icons.Cash, 32).Hidden().As(out Image cash),
                            Kit.Number("PriceText", "0").FontSize(TypeSize.Heading).As(out Label price)
                        )
                        .Gap(6)
                        .As(out SceneObject priceGroup),
                    Kit.Button("BuyButton", Tone.Go, Texts + "Buy").As(out Button buy),
                    Kit.Button("SelectButton", Tone.Primary, Texts + "Select").As(out Button select)
                )
                .Gap(12)
                .Pad(22)
                .Ground(Surfaces.Window)
                .At(Anchor.Center)
                .Animated(Motions.ShownBetween("expand", "shrink"))
                .As(out Animator animator)
                .With(
                    new BadgeExpandItemView
                    {
                        TeamBadge = badge,
                        BuyButton = buy,
                        SelectButton = select,
                        PriceGroup = priceGroup,
                        PriceText = price,
                        PriceCoins = coins,
                        PriceCash = cash,
                        ShopItemAnimator = animator,
                    }
                ),
        };

    /// <summary>A row: a section's header, or up to five badges.</summary>
    private static SceneObject Row()
    {
        // This icon is captured in two steps further down. TrophyIcon needs the icon's own Image,
        // so that is taken first; With then attaches the component, and only after that can the
        // component itself be captured for the row. Both tour icons are the same crown.
        var trophy = Kit.Icon("TrophiesIcon", Symbols.Team, 30);
        // Every row carries the header and the badge group, both visible at first, and either can
        // be hidden through the layout item. The spring in the header takes up the free width and
        // so pushes the price to the far end. The badge group is built empty.
        var row = Kit.Column(
                "BadgeRow",
                Kit.Row(
                        "HeaderLayoutGroup",
                        Kit.Heading("HeaderText", Texts + "Owned").As(out LocalizableText title),
                        trophy
                            .As(out Image trophyImage)
                            .With(
                                new TrophyIcon
                                {
                                    IconImage = trophyImage,
                                    TeamIcon = Icons.Trophy,
                                    TeamTourIcon = Icons.Crown,
                                    PlayerTourIcon = Icons.Crown,
                                }
                            )
                            .As(out TrophyIcon trophyIcon),
                        Kit.Number("TrophiesText", "0+").FontSize(TypeSize.Heading).As(out Label trophies),
                        Kit.Spring(),
                        Kit.Amount("HeaderPriceGroup", Icons.Coin, "0")
                            .As(out SceneObject priceGroup)
                            .As("Value", out Label price)
                    )
                    .Gap(10)
                    .Pad((8, 4))
                    .FillWidth()
                    .As(out SceneObject header),
                Kit.Row("BadgeLayoutGroup").Gap(14).Align(Anchor.Left).Pad((8, 0)).As(out SceneObject badges)
            )
            .FillWidth();
        // The price goes over twice, as the whole group and as its "Value" label, so it can be
        // hidden without touching the rest of the header.
        return row.With(
            new BadgeRuzaLayoutItem
            {
                HeaderLayoutGroup = header,
                BadgeLayoutGroup = badges,
                HeaderText = title,
                TrophiesIcon = trophyIcon,
                TrophiesText = trophies,
                HeaderPriceGroup = priceGroup,
                PriceText = price,
            }
        );
    }
}

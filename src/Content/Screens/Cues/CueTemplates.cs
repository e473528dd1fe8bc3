/*
 * Builds the card of a cue, and the tab with two lists for such cards: cues for sale and the
 * player's own. Card creates a CueShopItemView and hands it to OfferTag, History, Price, Stats and
 * Lock, which fill in their own fields and return the piece to be placed. Groups for different
 * states of a cue are built side by side, several of them hidden, and are reached through the
 * view's references. List makes a clipped viewport with a scrolling wall inside, and Tab calls it
 * once for each list.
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
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Cues;

/// <summary>A cue's card, and the shop's tab that lists such cards.</summary>
internal static class CueTemplates
{
    public const float CardWidth = 560;

    private const float CardHeight = 140;
    private const float Inset = 18;
    /// <summary>
    /// Puts the second column at 18 + 270 = 288. Its bar then ends at 288 + 104 + 150 = 542, which
    /// leaves the same inset of 18 at the right of a card 560 wide.
    /// </summary>
    private const float StatPitch = 270;
    private const string Texts = "CueCard/";

    /// <summary>
    /// The view is made first because the helpers write to it while the card is being put together.
    /// It is attached to the card at the end, with its references filled.
    /// </summary>
    [Mediator(CueShopItemMediator.TemplateFolder, Custom = true)]
    private static CueShopItemMediator Card()
    {
        var view = new CueShopItemView
        {
            DefaultBackgroundSprite = Surfaces.Card,
            LimitePanelSprite = Surfaces.CardGold,
        };
        // Chosen is a second ground, hidden over the plain one. Ground itself goes into the view
        // twice: as PanelBackground for its picture, and as BgInative for showing or hiding the
        // same object.
        var card = Kit.Box(
                "CueCard",
                Kit.Shape("Ground", Surfaces.Card, Color.White).Stretch().As(out Image ground),
                Kit.Shape("Chosen", Surfaces.CardSelected, Color.White).Stretch().Hidden().As(out SceneObject chosen),
                Kit.Row(
                        "Head",
                        Kit.Strong("Name").PlayerText("Cue").As(out Label name),
                        OfferTag(view),
                        view.EquippedGroup = Kit.Tag("Equipped", Tone.Go, Texts + "Equipped").Hidden(),
                        view.BoughtGroup = Kit.Tag("Bought", Tone.Primary, Texts + "Owned").Hidden(),
                        Kit.Spring(),
                        History(view),
                        Price(view)
                    )
                    .Gap(10)
                    .Pad((Inset, 4, Inset, 0))
                    .Dock(Anchor.Top, 44),
                Kit.Box("Cue", CueModels.OnCard("Model", CardWidth - 2 * Inset).As(out SceneObject model))
                    .Size(20)
                    .At(Anchor.Top, 0, -52),
                view.ParticleParent = Kit.Box("Particles"),
                Stats(view),
                Lock(view)
            )
            .Size(CardWidth, CardHeight)
            .Pivot(Anchor.Top)
            .QuietlyClickable()
            .As(out Button button);

        (view.ItemButton, view.CueNameText, view.CueObject) = (button, name, model);
        (view.PanelBackground, view.BgInative, view.BgActive) = (ground, ground.SceneObject, chosen);
        return new() { ViewTemplate = card.With(view) };
    }

    /// <summary>
    /// ForSale is switched on at first and stands before Mine in GroupToggles; code that reads the
    /// toggles by index depends on that order. The parent of the panels is the object that bears
    /// the pooler, not the clipped viewport around it.
    /// </summary>
    [Mediator("UI/PopUps/ItemsShopPopUp/Cues", Custom = true)]
    public static CuesTabMediator Tab() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "CuesTab",
                    Kit.Tabs(
                            "Scopes",
                            Kit.Tab("ForSale", Texts + "ForSale").On().As(out Toggle forSale),
                            Kit.Tab("Mine", Texts + "Mine").As(out Toggle mine)
                        )
                        .At(Anchor.Top),
                    List("Shop").As(out UIObjectPooler shop),
                    List("Owned").As(out UIObjectPooler owned)
                )
                .With(
                    new CuesTabView
                    {
                        GroupToggles = [forSale, mine],
                        SectionPoolerShop = shop,
                        ScrollWallShop = shop.ScrollWall,
                        PanelsParentShop = shop.SceneObject,
                        SectionPoolerOwned = owned,
                        ScrollWallOwned = owned.ScrollWall,
                        PanelsParentOwned = owned.SceneObject,
                    }
                ),
        };

    /// <summary>
    /// Both lists take the same area under the tabs, for which 74 is left free at the top. The wall
    /// is as wide as the viewport, which cuts off what goes past its edges.
    /// </summary>
    internal static SceneObject List(string name)
    {
        var viewport = Kit.Box(name).Stretch((0, 74, 0, 0)).Clipped();
        // The wall needs the viewport's transform, and the pooler needs this same wall, so the
        // three are made in that order.
        var wall = new ScrollWall { Viewport = viewport.RectTransform };
        return viewport.Holding(
            Kit.HitArea("Wall")
                .At(Anchor.Top)
                .StretchX()
                .With(wall)
                .With(new UIObjectPooler { ScrollWall = wall, Spacing = 8 })
        );
    }

    /// <summary>
    /// The tag is hidden as a whole, and inside it the sale title is visible and the limited one
    /// hidden. The view gets two grounds to switch between: Danger, which the tag already wears,
    /// and Primary for a limited offer.
    /// </summary>
    private static SceneObject OfferTag(CueShopItemView view)
    {
        // Ground has to be part of this chain, since the Image is looked up on the finished tag
        // afterwards.
        view.SpecialTag = Kit.Row(
                "Offer",
                view.ContextOfferTagTitle = Small(Kit.Strong("Sale", Texts + "Sale")),
                view.LimitedOfferTagTitle = Small(Kit.Strong("Limited", Texts + "Limited")).Hidden(),
                Small(Kit.Number("Discount", "-20%")).As(out Label discount),
                Small(Kit.Strong("Timer", "Common/Time/Countdown")).As(out LocalizableText timer)
            )
            .Gap(6)
            .Pad((12, 0))
            .Height(28)
            .Ground(Surfaces.Bar(Tone.Danger))
            .Hidden();
        (view.SpecialTagBackground, view.AmountSaleText, view.TimerText) = (
            view.SpecialTag.Require<Image>(),
            discount,
            timer
        );
        (view.SpecialTagBackgroundSprite, view.LimitedTagBackground) = (
            Surfaces.Bar(Tone.Danger),
            Surfaces.Bar(Tone.Primary)
        );
        return view.SpecialTag;
    }

    private static SceneObject History(CueShopItemView view)
    {
        // Done and Most stand side by side to read as one figure: "3" and "/5" make 3/5, so the
        // slash belongs to the text of Most.
        view.CueHistoryPanel = Kit.Row(
                "History",
                Kit.Icon("Upgrades", Symbols.Up, 22).Colored(Palette.Green),
                Kit.Number("Done").As(out Label done),
                Small(Kit.Number("Most", "/0")).Colored(Palette.Secondary).As(out Label most),
                Kit.Space(8),
                Kit.Icon("Repairs", Symbols.Refresh, 20).Colored(Palette.Secondary),
                Kit.Number("Count").As(out Label repairs)
            )
            .Gap(3)
            .Hidden();
        (view.UpgradeCountText, view.UpgradeCountMaxText, view.RepairCountText) = (done, most, repairs);
        return view.CueHistoryPanel;
    }

    /// <summary>
    /// Cash is visible at first, while coins and the regular price are hidden. The stroke is a
    /// child of the regular price's label, so it disappears together with it and follows the width
    /// of the number, reaching 2 past both ends.
    /// </summary>
    private static SceneObject Price(CueShopItemView view)
    {
        view.UnLockedGroup = Kit.Row(
                "Price",
                Small(Kit.Number("Regular"))
                    .As(out Label regular)
                    .Holding(Kit.Block("Stroke", Color.White).Height(2).StretchX(-2, -2))
                    .Hidden(),
                view.CashGroup = Kit.Amount("Cash", Icons.Cash).As("Value", out Label cash),
                view.CoinsGroup = Kit.Amount("Coins", Icons.Coin).Hidden().As("Value", out Label coins)
            )
            .Gap(8);
        (view.OriginalPriceGroup, view.OriginalPriceText, view.PriceText, view.CoinsText) = (
            regular.SceneObject,
            regular,
            cash,
            coins
        );
        return view.UnLockedGroup;
    }

    /// <summary>
    /// Lies in the same lower strip as the statistics, whose upper row ends 34 + 22 = 56 above the
    /// bottom edge, so the two would cover each other if shown together.
    /// </summary>
    private static SceneObject Lock(CueShopItemView view)
    {
        view.LockedGroup = Kit.Row(
                "Locked",
                Kit.Icon("Padlock", Icons.Padlock, 32),
                Kit.Body("Caption", "Stages/UnlocksAt").OneLine().Colored(Palette.Secondary),
                view.ButtonUnlock = Kit.Amount("Trophies", Icons.Trophy).As("Value", out Label trophies)
            )
            .Gap(8)
            .At(Anchor.Bottom, 0, 16)
            .Hidden();
        view.UnlockTrophiesText = trophies;
        return view.LockedGroup;
    }

    /// <summary>Two rows of two statistics. Captions, numbers and bars lie in layers of their own, since code hides each kind.</summary>
    private static SceneObject Stats(CueShopItemView view)
    {
        // The three layers have to exist before the local Stat runs, since each call puts one
        // caption, one number and one bar into them, all measured from the same x and y.
        var (captions, numbers, bars) = (Kit.Layer("Captions"), Kit.Layer("Numbers"), Kit.Layer("Bars"));
        (view.CueCaptionsGroup, view.NumbersGroup, view.CueStatsGroup) = (captions, numbers, bars);
        (view.PowerNumber, view.PowerStat) = Stat("Power", Inset, 34);
        (view.AimNumber, view.AimStat) = Stat("Aim", Inset + StatPitch, 34);
        (view.SpinNumber, view.SpinStat) = Stat("Spin", Inset, 11);
        (view.ScoreBoostNumber, view.ScoreboostStat) = Stat("ScoreBoost", Inset + StatPitch, 11);
        return Kit.Layer("Stats", captions, numbers, bars);

        (Label, CueStatView) Stat(string stat, float x, float y)
        {
            captions.Holding(
                Kit.Caption(stat, "CueStats/" + stat)
                    .OneLine()
                    .Align(Anchor.Left)
                    .Size(74, 22)
                    .At(Anchor.BottomLeft, x, y)
            );
            // The number starts where the caption, 74 wide, ends. It is 28 wide itself, and the
            // bar follows 2 further on, at x + 104.
            numbers.Holding(Small(Kit.Number(stat)).Size(28, 22).At(Anchor.BottomLeft, x + 74, y).As(out Label number));
            // The bar is narrowed from 240 to 150. It is raised by 4 to stand in the middle of the
            // line, being 14 high beside labels of 22: (22 - 14) / 2 = 4.
            bars.Holding(
                CueParts.StatBar(stat).Width(150).At(Anchor.BottomLeft, x + 104, y + 4).As(out CueStatView bar)
            );
            return (number, bar);
        }
    }

    private static SceneObject Small(SceneObject label) => label.FontSize(TypeSize.Caption);
}

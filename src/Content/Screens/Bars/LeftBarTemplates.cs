/*
 * Lays out the bar at the left of the lobby and its counterpart in minigames, each as a mediator
 * with a view template. Controls are caught with As while the tree is being built and then given
 * to the view in the closing With, whose argument is evaluated after the tree, so the variables
 * are filled by then. ShopLooks drives the change between the two shop buttons, and CueButton
 * makes the three cue buttons alike. The layout only sets the starting state: which buttons are
 * hidden and which are shown.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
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
using RuzaGame.Screens.Bars;

namespace RuzaContent.Screens.Bars;

/// <summary>The buttons at the left edge of the lobby, and of a minigame.</summary>
internal static class LeftBarTemplates
{
    /// <summary>
    /// Each box holds alternatives for one slot of the bar. The shop starts with its plain button
    /// and the cue with Upgrade, while ShopButtonSpecial, Repair and Sell start hidden. Both shop
    /// buttons have a child called Badge with a Text in it, so the badges are caught from their own
    /// button and not looked up by name from the box, where the two could be confused. GroupRight
    /// is the Shop box itself, reached through the animator that sits on it.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static LeftBarMediator LeftBar() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "LeftBar",
                    Kit.Box(
                            "Shop",
                            Kit.MenuButton("ShopButton", Icons.CashStack, "LeftBar/Shop")
                                .As(out Button shop)
                                .Holding(Kit.Badge("Badge").As(out SceneObject badge).As("Text", out Label count)),
                            Kit.MenuButton("ShopButtonSpecial", Icons.Gift, "LeftBar/Offers")
                                .Set<Image>(face => face.Sprite = Surfaces.Button(Tone.Danger))
                                .Hidden()
                                .As(out Button special)
                                .Holding(
                                    Kit.Badge("Badge")
                                        .As(out SceneObject specialBadge)
                                        .As("Text", out Label specialCount)
                                )
                        )
                        .Size(104, 96)
                        .InLeftBar(0)
                        .Animated(ShopLooks())
                        .As(out Animator looks),
                    Kit.Box(
                            "Cue",
                            CueButton("RepairButton", Symbols.Refresh, Palette.Red, "LeftBar/Repair")
                                .Hidden()
                                .As(out Button repair),
                            CueButton("UpgradeButton", Symbols.Up, Palette.Green, "LeftBar/Upgrade")
                                .As(out Button upgrade)
                                .As("Sign", out SceneObject upgradeSign),
                            CueButton("SellButton", Symbols.Shop, Palette.Gold, "LeftBar/Sell")
                                .Hidden()
                                .As(out Button sell)
                        )
                        .Size(104, 96)
                        .InLeftBar(1)
                        .As(out SceneObject cue)
                )
                .With(
                    new LeftBarView
                    {
                        GroupRight = looks.SceneObject,
                        ShopButton = shop,
                        ShopButtonSpecial = special,
                        ShopNotificationDefault = badge,
                        ShopNotificationNumberDefault = count,
                        ShopNotificationSpecial = specialBadge,
                        ShopNotificationNumberSpecial = specialCount,
                        ShopButtonStateAnimator = looks,
                        GroupRightCue = cue,
                        RepairButton = repair,
                        UpgradeButton = upgrade,
                        UpgradeSign = upgradeSign,
                        SellButton = sell,
                    }
                ),
        };

    /// <summary>
    /// The prices are caught from the Value label inside each Amount, so the view writes only the
    /// figures and leaves the icons alone. ButtonGroup is the whole Price column, which means that
    /// hiding it takes away the comment, both prices, the divider and the row of held stars
    /// together, while the game's name stays. The back button is placed below the top bar so that
    /// the two do not overlap.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static LeftBarMinigamesMediator Minigames() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "LeftBarMinigames",
                    Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar),
                    Kit.Panel(
                            "Game",
                            Kit.Heading("Name", "Canvases/Darts/MinigameName").Width(190).As(out LocalizableText name),
                            Kit.Column(
                                    "Price",
                                    Kit.Caption("Comment", "Canvases/Darts/OneGame").As(out LocalizableText comment),
                                    Kit.Row(
                                        "Prices",
                                        Kit.Amount("Stars", Icons.Star).As("Value", out Label stars),
                                        Kit.Caption("Or", "LeftBar/Or"),
                                        Kit.Amount("Cash", Icons.Cash).As("Value", out Label cash)
                                    ),
                                    Kit.Divider(),
                                    Kit.Row(
                                        "Held",
                                        Kit.Caption("Caption", "LeftBar/YourStars"),
                                        Kit.Number("TextAmountOfCash")
                                    )
                                )
                                .FillWidth()
                                .As(out SceneObject price)
                        )
                        .At(Anchor.BottomLeft, Kit.Margin, Kit.Margin)
                )
                .With(
                    new LeftBarMinigamesView
                    {
                        NameText = name,
                        PaymentCommentText = comment,
                        StarsNeededText = stars,
                        CashNeededText = cash,
                        ButtonGroup = price,
                    }
                ),
        };

    /// <summary>
    /// The three buttons share the cue icon and differ by the small coloured sign at the top left
    /// corner. LeftBar looks up the child by the name Sign to give the upgrade's arrow to the view,
    /// so that name must stay the same in both places.
    /// </summary>
    private static SceneObject CueButton(string name, Sprite sign, Color color, string key) =>
        Kit.MenuButton(name, Icons.Cue, key)
            .Holding(Kit.Icon("Sign", sign, 24).Colored(color).At(Anchor.TopLeft, 10, -8));

    /// <summary>
    /// One boolean picks the state, so the view has only to set ANIM_SWITCH_SPECIAL and never to
    /// hide either button itself. The special state swaps the buttons and swells the box from 1 to
    /// 1.06 and back every 1.2 seconds for as long as it lasts. The clip finds the buttons by name
    /// below the Shop box, so ShopButton and ShopButtonSpecial must keep the names that LeftBar
    /// gives them.
    /// </summary>
    private static AnimatorController ShopLooks() =>
        new AnimatorController()
            .State("Plain")
            .State(
                "Special",
                new Clip(1.2f, loop: true).Hide("ShopButton").Show("ShopButtonSpecial").Scale("", [1, 1.06f, 1])
            )
            .When(LeftBarView.ANIM_SWITCH_SPECIAL, true, to: "Special")
            .When(LeftBarView.ANIM_SWITCH_SPECIAL, false, to: "Plain");
}

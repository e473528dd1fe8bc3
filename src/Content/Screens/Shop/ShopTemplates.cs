/*
 * Builds the shop pop-up as a tree of scene objects: a back button, and a panel on the right that
 * slides in with a strip of tabs over an empty "ContentsParent" box. Shop pairs that view with a
 * list of tab contents taken from the bundle, currency, cue and avatar templates. While the tree
 * is built, out variables capture the toggles, badges and counts, and the view in the closing With
 * call reads them, so a widget has to be captured before that call. Tab and Badge make the
 * repeated pieces of the strip.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Screens.Cues;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Shop;

namespace RuzaContent.Screens.Shop;

/// <summary>The shop's frame: a strip of tabs over the tab that is shown.</summary>
internal static class ShopTemplates
{
    /// <summary>
    /// A new tab needs an entry at the same position in both lists, and a captured toggle for the
    /// view. Coins and Avatars hold no badge, so the view gets notification fields for Bundles,
    /// Cash and Cues alone.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static ItemsShopPopUpMediator Shop() =>
        new()
        {
            // In the order of the tabs.
            TabsContentMediatorTemplates =
            [
                Kit.Layer("Bundles").With(BundleTemplates.Tab()),
                Kit.Layer("Cash").With(CurrencyShopTemplates.CashTab()),
                Kit.Layer("Coins").With(CurrencyShopTemplates.CoinsTab()),
                Kit.Layer("Cues").With(CueTemplates.Tab()),
                Kit.Layer("Avatars").With(AvatarShopTemplates.Tab()),
            ],
            ViewTemplate = Kit.Layer(
                    "Shop",
                    Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar).As(out Button back),
                    Kit.Panel(
                            "Window",
                            Kit.Tabs(
                                "ButtonsParent",
                                Tab("Bundles")
                                    .As(out Toggle bundles)
                                    .Holding(Badge(out var bundlesBadge, out var bundlesCount)),
                                Tab("Cash").As(out Toggle cash).Holding(Badge(out var cashBadge, out var cashCount)),
                                Tab("Coins").As(out Toggle coins),
                                Tab("Cues").As(out Toggle cues).Holding(Badge(out var cuesBadge, out var cuesCount)),
                                Tab("Avatars").As(out Toggle avatars)
                            ),
                            Kit.Box("ContentsParent").FillWidth().FillHeight()
                        )
                        .Width(800)
                        .At(Anchor.Right, -Kit.Margin)
                        .StretchY(-LobbyParts.BelowTopBar, Kit.Margin)
                        .Animated(Motions.SlideIn((120, 0)))
                )
                .With(
                    new ItemShopPopUpView
                    {
                        ButtonBack = back,
                        ButtonBundles = bundles,
                        ButtonCash = cash,
                        ButtonCoins = coins,
                        ButtonCues = cues,
                        ButtonAvatars = avatars,
                        BundleNotification = bundlesBadge,
                        BundleNotificationText = bundlesCount,
                        CashNotification = cashBadge,
                        CashNotificationText = cashCount,
                        CuesNotification = cuesBadge,
                        CuesNotificationText = cuesCount,
                    }
                ),
        };

    /// <summary>
    /// The name serves twice: "Bundles" gives the object "ButtonBundles" and the key
    /// "Shop/Tabs/Bundles". Five tabs of 146 take 730 of the window's 800.
    /// </summary>
    private static SceneObject Tab(string name) => Kit.Tab("Button" + name, "Shop/Tabs/" + name).Width(146);

    /// <summary>
    /// An assignment is also a value, so the same object goes to the caller's variable and into the
    /// tab. It starts hidden, with its count captured by the name "Text".
    /// </summary>
    private static SceneObject Badge(out SceneObject badge, out Label count) =>
        badge = Kit.Badge("Badge").Hidden().As("Text", out count);
}

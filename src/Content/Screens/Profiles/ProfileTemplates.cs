/*
 * Assembles the profile pop-up: a back button and a window with five tab buttons above an empty
 * content box. The content of each tab is built by its own template class and handed to the
 * mediator as a list, apart from the window's tree. Buttons and contents are both made from the
 * same enum values, which ties their names together.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Screens.Inbox;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Mediators;
using Tab = RuzaGame.Screens.Profiles.PlayerProfilePopUpMediator.PlayerProfileTab;

namespace RuzaContent.Screens.Profiles;

/// <summary>The profile's frame: a strip of five tabs over the tab that is shown.</summary>
internal static class ProfileTemplates
{
    /// <summary>
    /// Root of the profile's text keys; the statistics and settings tabs build their own prefixes
    /// on it.
    /// </summary>
    public const string Texts = "PopUps/PlayerProfilePopUp/";

    [Mediator(Folders.PopUps)]
    private static PlayerProfilePopUpMediator Profile() =>
        new()
        {
            // In the order of the tabs.
            TabsContentMediatorTemplates =
            [
                Content(Tab.Profile, PlayerStatsTemplates.Tab()),
                Content(Tab.MatchHistory, HistoryTemplates.Tab()),
                Content(Tab.PlayerCues, CueTabTemplates.Tab()),
                Content(Tab.Inbox, InboxTemplates.Tab()),
                Content(Tab.Settings, SettingsTemplates.Tab()),
            ],
            ViewTemplate = Kit.Layer(
                    "PlayerProfile",
                    Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar),
                    Kit.Panel(
                            "Window",
                            Kit.Tabs(
                                "ButtonsParent",
                                TabButton(Tab.Profile),
                                TabButton(Tab.MatchHistory),
                                TabButton(Tab.PlayerCues),
                                TabButton(Tab.Inbox).Holding(Kit.Badge("NotificationNumberIcon").Hidden()),
                                TabButton(Tab.Settings)
                            ),
                            Kit.Box("ContentsParent").FillWidth().FillHeight()
                        )
                        .Gap(14)
                        .StretchX(130, Kit.Margin)
                        .StretchY(-LobbyParts.BelowTopBar, Kit.Margin)
                        .Animated(Motions.SlideIn((0, -60)))
                )
                .With(new NoView()),
        };

    /// <summary>
    /// Wraps a tab's mediator in a layer named after the enum value.
    /// </summary>
    private static SceneObject Content(Tab tab, Component mediator) => Kit.Layer(tab.ToString()).With(mediator);

    /// <summary>
    /// The enum value's name goes into both the node and the key: MatchHistory gives
    /// "ButtonMatchHistory" and "PopUps/PlayerProfilePopUp/Tabs/MatchHistory". Renaming a value
    /// therefore changes both.
    /// </summary>
    private static SceneObject TabButton(Tab tab) => Kit.Tab("Button" + tab, Texts + "Tabs/" + tab).Width(196);
}

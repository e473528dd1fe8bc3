/*
 * Builds the team profile popup by putting together four tabs whose contents come from
 * TeamStatsTemplates, TeamChatTemplates, TeamRewardTemplates and TeamForms. Only the frame, the
 * tab buttons and the mediator around the edit form are made here.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Screens.Teams.Chat;
using RuzaContent.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;
using RuzaGame.Ui.Mediators;

namespace RuzaContent.Screens.Teams.Profile;

/// <summary>A team's profile: its members and statistics, its chat, its reward and, for the captain, its settings.</summary>
internal static class TeamProfileTemplates
{
    /// <summary>
    /// TeamRewardTemplates derives its own prefix from this one, but TeamChatTemplates spells the
    /// same beginning out, so a change has to be made there too.
    /// </summary>
    public const string Texts = "PopUps/TeamProfilePopUp/";

    /// <summary>
    /// Contents and buttons are separate lists in the same order: profile, chat, reward, edit. A
    /// tab added to one needs its partner at the same place in the other.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static TeamProfilePopUpMediator TeamProfile() =>
        new()
        {
            TabsContentMediatorTemplates =
            [
                Kit.Layer("Stats").With(TeamStatsTemplates.Tab()),
                Kit.Layer("Chat").With(TeamChatTemplates.Tab()),
                Kit.Layer("Reward").With(TeamRewardTemplates.Tab()),
                Kit.Layer("Edit").With(new TeamEditTabMediator { ViewTemplate = TeamForms.Edit(Texts + "EditTab/") }),
            ],
            ViewTemplate = TeamFrames
                .Tabbed(
                    "TeamProfile",
                    TeamFrames.Tab("ButtonProfile", Texts + "Tabs/Profile"),
                    TeamFrames
                        .Tab("ButtonChat", Texts + "Tabs/Chat")
                        .Holding(Kit.Badge("NotificationNumberIcon", "0").At(Anchor.TopRight, 6, 6).Hidden()),
                    TeamFrames.Tab("ButtonReward", Texts + "Tabs/Reward"),
                    TeamFrames.Tab("ButtonEdit", Texts + "Tabs/Edit")
                )
                .With(new NoView()),
        };
}

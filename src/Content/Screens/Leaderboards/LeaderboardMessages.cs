/*
 * Builds the cards a leaderboard tab can show in place of its list: no friends, no team and no
 * data. Each is a mediator whose template comes from Message, which lays out the icon, the text
 * and any buttons and hands back the text label. The caller then attaches its own view with that
 * label and its buttons.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Common.Maths;
using RuzaGame.Screens.Leaderboards.Messages;
using RuzaGame.Screens.Leaderboards.Tabs;

namespace RuzaContent.Screens.Leaderboards;

/// <summary>What a leaderboard tab shows where it has no list.</summary>
internal static class LeaderboardMessages
{
    /// <summary>
    /// Taken from the tab mediator, so the templates are filed under the very path that class
    /// declares. It has to stay a constant to be usable in the attributes below.
    /// </summary>
    private const string Folder = LeaderboardsTabMediator.MESSAGE_MEDIATOR_PATH;
    private const string Texts = "PopUps/LeaderboardsPopUp/";

    [Mediator(Folder, Custom = true)]
    private static NoFriendsMessageMediator NoFriends() =>
        new()
        {
            ViewTemplate = Message(
                    "NoFriendsMessage",
                    Symbols.Friends,
                    Texts + "NoFriends/Message",
                    out var text,
                    Kit.Button("ConnectButton", Tone.Primary, Texts + "NoFriends/Connect").As(out Button connect)
                )
                .With(new NoFriendsMessageView { MessageText = text, ConnectButton = connect }),
        };

    /// <summary>
    /// The two buttons are wrapped in a row because Message stacks its actions in a column, and
    /// would otherwise put one under the other. Both are locked until teams are available, unlike
    /// the button for friends.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static NoTeamMessageMediator NoTeam() =>
        new()
        {
            ViewTemplate = Message(
                    "NoTeamMessage",
                    Symbols.Team,
                    Texts + "NoTeam/Message",
                    out var text,
                    Kit.Row(
                            "Buttons",
                            Kit.Button("CreateTeamButton", Tone.Primary, Texts + "NoTeam/Create")
                                .As(out Button create)
                                .LockedUntilTeams(Direction.Up),
                            Kit.Button("JoinTeamButton", Tone.Go, Texts + "NoTeam/Join")
                                .As(out Button join)
                                .LockedUntilTeams(Direction.Up)
                        )
                        .Gap(20)
                )
                .With(
                    new NoTeamMessageView
                    {
                        MessageText = text,
                        CreateTeamButton = create,
                        JoinTeamButton = join,
                    }
                ),
        };

    /// <summary>
    /// Passes no actions, so the span in Message is empty and the card holds just the icon and the
    /// text.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static NoLeaderboardsDataMessageMediator NoLeaderboardsData() =>
        new()
        {
            ViewTemplate = Message("NoLeaderboardsDataMessage", Icons.Trophy, Texts + "NoData", out var text)
                .With(new NoLeaderboardsDataMessageView { MessageText = text }),
        };

    /// <summary>
    /// Lays out the shared card. The name becomes that of the root object, and the actions are
    /// spread after the text in the order given. The text is 560 wide, so with 28 of padding on
    /// each side the card comes to 616 unless an action is wider. The label leaves through an out
    /// parameter because the return value is the card, on which the caller still has to call With.
    /// </summary>
    private static SceneObject Message(
        string name,
        Sprite icon,
        string key,
        out LocalizableText text,
        params ReadOnlySpan<SceneObject> actions
    ) =>
        Kit.Column(name, [Kit.Icon("Icon", icon, 88), Kit.Body("MessageText", key).Width(560).As(out text), .. actions])
            .Gap(20)
            .Pad(28)
            .Ground(Surfaces.Card)
            .At(Anchor.Center);
}

/*
 * Builds the popup for choosing an opponent, with a scrolling list and the template of its rows.
 * FriendMatch lays out the popup and gives the view the list's content, the back button, the
 * scroller and one row made by Row. A row holds two forms, a friend and a random opponent, of
 * which the friend's is visible at first. OpponentItemView keeps the references by which a row is
 * filled and switched.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaGame.Screens.Friends;

namespace RuzaContent.Screens.Friends;

/// <summary>The list of opponents for a friendly match: anybody, or one of the friends.</summary>
internal static class FriendMatchTemplates
{
    private const string Texts = "PopUps/FriendMatchPopUp/";

    /// <summary>
    /// The list takes the width and height that the header, hint and button leave. InviteButton is
    /// built hidden and, like the hint, is not among the references given to the view.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static FriendMatchPopUpMediator FriendMatch()
    {
        // Low enough for its banner to stay clear of the top bar, which is drawn over popups.
        var popup = Kit.Popup(
            620,
            500,
            Kit.Header("HeaderText", Texts + "Title"),
            Kit.CloseButton("BackButton").As(out Button back),
            Kit.ScrollList("Scroller")
                .FillWidth()
                .FillHeight()
                .As(out ScrollRect scroller)
                .As("Content", out Transform rows),
            Kit.Caption("Hint", Texts + "Hint").Align(Anchor.Center),
            Kit.Button("InviteButton", Tone.Primary, Symbols.AddFriend, Texts + "Invite").Hidden()
        );
        // The row goes to the view as a template and is not placed in the list, which has no rows
        // at first.
        return new()
        {
            ViewTemplate = popup.With(
                new FriendMatchView
                {
                    PanelTrans = rows,
                    FriendTemplate = Row(),
                    BackButton = back,
                    Scroller = scroller,
                }
            ),
        };
    }

    private static SceneObject Row()
    {
        var view = new OpponentItemView();
        // One of the two forms and one of the two compatibility icons start hidden, and so do all
        // four state icons. Left as it is, a row shows a compatible friend without a state.
        var row = Kit.ListRow(
                "Opponent",
                Kit.Row(
                        "NormalOpononet",
                        Kit.Portrait("Portrait", 44, PortraitPlates.Picture().As(out Image avatar)),
                        Kit.Nick("NameText", "Friend").OneLine().Align(Anchor.Left).Width(300).As(out Label name),
                        Kit.Box(
                                "State",
                                Kit.Icon("Online", Sprite("Online"), 22).At(Anchor.Center).Hidden(),
                                Kit.Icon("Offline", Sprite("Offline"), 22).At(Anchor.Center).Hidden(),
                                Kit.Icon("Playing", Icons.Cue, 26).At(Anchor.Center).Hidden(),
                                Kit.Icon("Unknown", Symbols.Help, 22).Colored(Palette.Muted).At(Anchor.Center).Hidden()
                            )
                            .Size(30)
                            .As(out SceneObject states),
                        Kit.Icon("CompatibleFriend", Symbols.Check, 26)
                            .Colored(Palette.Green)
                            .As(out SceneObject compatible),
                        Kit.Icon("IncompatibleFriend", Symbols.Warning, 26)
                            .Colored(Palette.Red)
                            .Hidden()
                            .As(out SceneObject incompatible)
                    )
                    .Gap(14)
                    .Align(Anchor.Left)
                    .As(out SceneObject normal),
                Kit.Row("RandomOponent", Kit.Icon("Dice", Symbols.Dice, 40), Kit.Strong("Text", Texts + "Random"))
                    .Gap(14)
                    .Hidden()
                    .As(out SceneObject random)
            )
            .Height(64)
            .Clickable();
        (view.NameText, view.Avatar, view.NormalOpononet, view.RandomOponent) = (name, avatar, normal, random);
        (view.CompatibleFriend, view.IncompatibleFriend) = (compatible, incompatible);
        // Taken from the children of State in the order in which they are written: 0 is Online, 1
        // Offline, 2 Playing and 3 Unknown. Moving an icon in the layout changes its index here.
        view.StateIconOptions = [.. states.Transform.Children.Select(child => child.SceneObject)];
        return row.With(view);
    }

    /// <summary>
    /// The name is completed to a path among the leaderboards' pictures: "Online" is read from
    /// "Leaderboards/Online".
    /// </summary>
    private static Sprite Sprite(string name) => ResourceStore.Require<Sprite>("Leaderboards/" + name);
}

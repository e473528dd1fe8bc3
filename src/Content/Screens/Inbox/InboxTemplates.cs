/*
 * Builds the inbox tab and the templates of the messages listed in it. Tab sets up the list with
 * its pooler, and a notice for an empty inbox. Plain, Season, TourOver and TeamInvite build one
 * message each and pass it to Item, which adds the width, the age label and the view. Season and
 * TourOver also use Results for their layout and WinnerRow for the row of a winner; that row is
 * kept in the view as a template and is not placed in the message.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Screens.Teams;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Inbox;

/// <summary>The inbox's list, and its four kinds of message: plain, a season's end, a tour's end and an invitation.</summary>
internal static class InboxTemplates
{
    public const string Texts = "PopUps/PlayerProfilePopUp/InboxTab/";
    private const string Folder = InboxTabMediator.ITEM_MEDIATOR_PATH;
    /// <summary>
    /// The texts are measured from this width: 1060 - 2 * 22 leaves 1016 for the body, and 1016 -
    /// 200 = 816 for a title.
    /// </summary>
    private const float ItemWidth = 1060;
    private const float TextWidth = ItemWidth - 2 * Inset;
    private const float Inset = 22;

    /// <summary>
    /// The list and the notice lie in one layer, and the view gets a reference to both, by which
    /// code can switch between them.
    /// </summary>
    public static InboxTabMediator Tab()
    {
        // One pooler serves twice: the list is built with it, and the view keeps it as
        // MessagePooler. Two separate ones would leave the view with a pooler that has no list.
        var pooler = new UIObjectPooler { Spacing = 10, BottomSpace = 10 };
        var list = Kit.PooledList(Kit.Box("List").Stretch(), "Messages", pooler, out var items);
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "InboxTab",
                    list,
                    Kit.EmptyNotice("NoMessage", Symbols.Inbox, Texts + "Empty", Texts + "EmptyHint")
                        .As(out SceneObject empty)
                )
                .With(
                    new InboxTabView
                    {
                        ContentParent = items,
                        NoMessageText = empty,
                        MessagePooler = pooler,
                    }
                ),
        };
    }

    /// <summary>
    /// One template covers two looks of a message. The normal and the special header are both
    /// built, as are the plain and the golden ground, with the special ones hidden. To change the
    /// look, header and ground have to be switched together.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static InboxMessageMediator Plain()
    {
        var view = new InboxMessageView();
        // The countdown is not placed in the message. It goes to the view as TimerTemplate, and
        // TimerContainer, 260 by 32 and hidden, is the room kept for it.
        var timer = Kit.Row(
                "Countdown",
                Kit.Icon("Clock", Symbols.Clock, 24).Colored(Palette.Gold),
                Kit.Caption("Left", "Common/Time/Left").Colored(Palette.Gold).As(out LocalizableText left)
            )
            .Gap(6)
            .With(new TimerHelper { Timer = left });
        // ButtonGroup is hidden, and so are the timer's box and the button inside it; a message
        // with a button therefore needs both the group and the button shown. The header picture
        // starts without a sprite, is as wide as the text, and can be clicked as a whole.
        var column = Kit.Column(
                "Message",
                view.HeaderGroupNormal = Kit.Row(
                        "Header",
                        Kit.Icon("Icon", Symbols.Inbox, 30).Colored(Palette.Blue),
                        // An operator's caption may run to two or three lines.
                        Kit.Strong("MessageTitle")
                            .Set<Label>(label => label.Wrap = true)
                            .Align(Anchor.Left)
                            .Width(TextWidth - 200)
                            .As(out LocalizableText title)
                    )
                    .Gap(10)
                    .Align(Anchor.Left)
                    .FillWidth(),
                view.HeaderGroupSpecial = Kit.Row(
                        "HeaderSpecial",
                        Kit.Icon("Icon", Icons.Star, 30),
                        Kit.Strong("MessageTitleSpecial")
                            .Set<Label>(label => label.Wrap = true)
                            .Colored(Palette.Gold)
                            .Align(Anchor.Left)
                            .Width(TextWidth - 200)
                            .As(out LocalizableText special)
                    )
                    .Gap(10)
                    .Align(Anchor.Left)
                    .FillWidth()
                    .Hidden(),
                view.ImageGroup = Kit.Portrait(
                        "ImageGroup",
                        160,
                        Kit.Picture("HeaderImage", null).Stretch().As(out Image header)
                    )
                    .Width(TextWidth)
                    .Clickable()
                    .As(out Button headerButton)
                    .Hidden(),
                Kit.Body("MessageText").Align(Anchor.Left).Width(TextWidth).As(out LocalizableText text),
                view.ButtonGroup = Kit.Row(
                        "ButtonGroup",
                        view.TimerContainer = Kit.Box("TimerContainer").Size(260, 32).Hidden(),
                        Kit.Spring(),
                        view.CaptionedButton = Kit.SmallButton("MessageButton", Tone.Go, Texts + "Open")
                            .As(out Button button)
                            .As("Text", out LocalizableText buttonText)
                            .Hidden()
                    )
                    .FillWidth()
                    .Hidden()
            )
            .Gap(8)
            .Pad((Inset, 16))
            .Align(Anchor.Left);
        (view.MessageTitle, view.MessageTitleSpecial, view.MessageText) = (title, special, text);
        (view.HeaderImage, view.ImageHeaderButton, view.MessageButton, view.ButtonText) = (
            header,
            headerButton,
            button,
            buttonText
        );
        view.TimerTemplate = timer;
        // Both grounds are held by the view and also go into Item ahead of the column, so that
        // they lie behind its text.
        view.BackgroundDefault = Kit.Shape("Ground", Surfaces.Card, Color.White).Stretch();
        view.BackgroundSpecial = Kit.Shape("GroundSpecial", Surfaces.CardGold, Color.White).Stretch().Hidden();
        return new()
        {
            ViewTemplate = Item("InboxMessage", view, view.BackgroundDefault, view.BackgroundSpecial, column),
        };
    }

    [Mediator(Folder, Custom = true)]
    private static InboxSeasonMessageMediator Season()
    {
        // The winner's row stays with the view as a pattern, apart from the message. Content,
        // which starts empty, is the place for the rows.
        var view = new InboxSeasonMessageView { SeasonWinnerPlayer = WinnerRow() };
        var head = Kit.Row(
                "Head",
                Kit.Icon("Icon", Icons.MedalGold, 40),
                Kit.Column(
                        "Names",
                        Kit.Strong("Title", Texts + "SeasonOver").Colored(Palette.Gold),
                        Kit.Row(
                                "Season",
                                Kit.Caption("Name").Plain().Colored(Palette.Secondary).As(out Label name),
                                Kit.Caption("Time").Plain().Colored(Palette.Muted).As(out Label time)
                            )
                            .Gap(8)
                    )
                    .Align(Anchor.Left)
            )
            .Gap(10)
            .Align(Anchor.Left)
            .FillWidth();
        // SeasonLogo refers to two labels inside the head, so it can be made only after the head.
        // The same instance is then a component on the column and a field of the view.
        view.SeasonLogo = new SeasonLogo { SeasonNameText = name, SeasonTimeText = time };
        var column = Results("Season", head, out var rows).With(view.SeasonLogo);
        // The view gets the inner column and not the one around it, so that rows come below the
        // head and keep their spacing of 8.
        view.Content = rows;
        return new() { ViewTemplate = Item("InboxSeasonMessage", view, CardGround(), column) };
    }

    /// <summary>
    /// Apart from its own view, this differs from a season's end in the head: a crown and the year
    /// stand in place of the medal, name and time, and there is no SeasonLogo.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static InboxTourOverMessageMediator TourOver()
    {
        var view = new InboxTourOverMessageView { SeasonWinnerPlayer = WinnerRow() };
        var head = Kit.Row(
                "Head",
                Kit.Icon("Icon", Icons.Crown, 40),
                Kit.Strong("Title", Texts + "TourOver").Colored(Palette.Gold),
                Kit.Number("TourYearText", "2026").Colored(Palette.Gold).As(out Label year)
            )
            .Gap(10)
            .Align(Anchor.Left)
            .FillWidth();
        view.TourYearText = year;
        var column = Results("Tour", head, out var rows);
        view.Content = rows;
        return new() { ViewTemplate = Item("InboxTourOverMessage", view, CardGround(), column) };
    }

    /// <summary>
    /// Five parts can be clicked, and each has its own field: the portrait is ProfileButton, the
    /// texts are TeamButton, the badge is TeamBadgeButton, and the last two reject or accept. The
    /// badge can thus be taken away while the texts still answer a click.
    /// </summary>
    [Mediator(Folder, Custom = true)]
    private static InboxTeamInviteMessageMediator TeamInvite()
    {
        var view = new InboxTeamInviteMessageView();
        // The padding is 30 above but 18 below, which leaves a strip over the buttons for the age
        // label in the top right corner.
        var row = Kit.Row(
                "Invitation",
                Kit.Portrait("Inviter", 72, PortraitPlates.Picture().As(out Image picture))
                    .Clickable()
                    .As(out Button profile),
                // All the room that the badge and the buttons leave, which is more once a team that has ended takes
                // away the badge and the Join button. A long nick and team take a second line.
                Kit.Column(
                        "Texts",
                        Kit.Strong("MessageTitle", Texts + "TeamInvite")
                            .Align(Anchor.Left)
                            .Set<Label>(label => label.Wrap = true)
                            .As(out LocalizableText title),
                        Kit.Body("MessageText")
                            .Plain()
                            .Colored(Palette.Secondary)
                            .Align(Anchor.Left)
                            .As(out LocalizableText note)
                    )
                    .Gap(4)
                    .Align(Anchor.Left)
                    .Set<VerticalLayoutGroup>(column => column.StretchAcross = true)
                    .FillWidth()
                    .Clickable()
                    .As(out Button team),
                TeamBadges.Badge("TeamBadge", 56).As(out TeamBadge badge).Clickable().As(out Button badgeButton),
                Kit.SmallButton("RejectButton", Tone.Danger, Texts + "Reject").As(out Button reject),
                Kit.SmallButton("AcceptButton", Tone.Go, Texts + "Accept").As(out Button accept)
            )
            .Gap(14)
            .Pad((Inset, 30, Inset, 18));
        (view.MessageTitle, view.MessageText, view.TeamBadge, view.ProfilePicture) = (title, note, badge, picture);
        (view.TeamButton, view.TeamBadgeButton, view.ProfileButton, view.AcceptButton, view.RejectButton) = (
            team,
            badgeButton,
            profile,
            accept,
            reject
        );
        // The blank picture goes to the mediator and not to the view. It is the same one that a
        // winner's row starts with.
        return new()
        {
            BlankProfileImage = ResourceStore.Require<Sprite>("Match/Stranger"),
            ViewTemplate = Item("InboxTeamInviteMessage", view, CardGround(), row),
        };
    }

    /// <summary>An item as wide as the list, as high as its content, with its age in the top right corner.</summary>
    private static SceneObject Item(string name, InboxMessageBaseView view, params ReadOnlySpan<SceneObject> parts)
    {
        // Added after the other parts, so that it lies over the grounds. It is pinned 22 from the
        // right edge and 12 from the top, outside the flow of the column.
        var age = Kit.Caption("TimeLabel", "Common/Time/Age").Colored(Palette.Muted).At(Anchor.TopRight, -Inset, -12);
        // TimeLabel belongs to the base view, so the four kinds of message are given their age
        // here and need not set it themselves.
        view.TimeLabel = age.Require<LocalizableText>();
        // The width is fixed, and the height is left to the content. StretchAcross gives the parts
        // the full width, and the pivot at the top lets a message grow downwards.
        return Kit.Column(name, [.. parts, age])
            .Width(ItemWidth)
            .Pivot(Anchor.Top)
            .Set<VerticalLayoutGroup>(column => column.StretchAcross = true)
            .With(view);
    }

    /// <summary>A result's head above the column of its winners' rows, "Content".</summary>
    private static SceneObject Results(string name, SceneObject head, out SceneObject rows) =>
        Kit.Column(
                name,
                head,
                rows = Kit.Column("Content").Gap(8).Set<VerticalLayoutGroup>(column => column.StretchAcross = true)
            )
            .Gap(10)
            .Pad((Inset, 16))
            .Set<VerticalLayoutGroup>(column => column.StretchAcross = true);

    /// <summary>
    /// Makes a new shape at each call, since a scene object can have only one parent.
    /// </summary>
    private static SceneObject CardGround() => Kit.Shape("Ground", Surfaces.Card, Color.White).Stretch();

    /// <summary>A winner on the left; on the right the reader's own place, or the celebration if the reader won.</summary>
    private static SceneObject WinnerRow()
    {
        // The component is made first because its two win grounds are assigned while the row is
        // laid out. The other references follow once their out variables are set.
        var row = new SeasonWinnerPlayer
        {
            SilverBackGround = Surfaces.Card,
            BronzeBackGround = Surfaces.Card,
            DefaultBackGround = Surfaces.Well,
        };
        // Visible at first, while the celebration beside it is hidden.
        // OwnerPositionRightMedalGroup is an empty box of 56 that keeps room for a medal, as
        // MedalGroup does on the winner's side.
        var mine = Kit.Row(
                "PlayersRightGroup",
                Kit.Box("OwnerPositionRightMedalGroup").Size(56).As(out SceneObject ownMedal),
                Kit.Column(
                        "Place",
                        Kit.Strong("OwnerRightPosition", Texts + "YourPlace")
                            .Colored(Palette.Gold)
                            .As(out LocalizableText place),
                        Kit.Caption("OwnerRightCompliment")
                            .Colored(Palette.Secondary)
                            .As(out LocalizableText compliment)
                    )
                    .Align(Anchor.Left)
            )
            .Gap(8)
            .Pad((12, 6))
            .Ground(Surfaces.Well)
            .As(out Image mineGround);
        // The text has the ink for a golden ground, and OwnerWinBg, which is that ground, starts
        // hidden too. The two belong together: either alone would put the wrong ink on a ground.
        var celebration = Kit.Column(
                "OwnerVictoryCelebrationTextGroup",
                Kit.Strong("Won", Texts + "YouWon").Colored(Palette.InkOnGold),
                Kit.Caption("OwnerVictoryCelebrationCompliment")
                    .Colored(Palette.InkOnGold)
                    .As(out LocalizableText cheer)
            )
            .Align(Anchor.Left)
            .Hidden();
        // OtherUserWinBg and OwnerWinBg fill the row behind the rest, the second one hidden. The
        // spring takes up the free width and so pushes the reader's place, the celebration and the
        // button to the right. The portrait of 60 and the padding of 8 + 8 make 76, which fits
        // into the height of 80.
        var template = Kit.Row(
                "SeasonWinnerPlayer",
                row.OtherUserWinBg = Kit.Shape("OtherUserWinBg", Surfaces.Well, Color.White).Stretch(),
                row.OwnerWinBg = Kit.Shape("OwnerWinBg", Surfaces.CardGold, Color.White).Stretch().Hidden(),
                Kit.Portrait(
                        "Winner",
                        60,
                        Kit.Picture("WinnerProfileImage", ResourceStore.Require<Sprite>("Match/Stranger"))
                            .Stretch()
                            .As(out Image face)
                    )
                    .Clickable()
                    .As(out Button profile),
                Kit.Column(
                        "Who",
                        Kit.Row(
                                "Ranking",
                                Kit.Caption("RankingsType").Colored(Palette.Secondary).As(out LocalizableText ranking),
                                Kit.Caption("RankingsTarget").Plain().Hidden().As(out Label target)
                            )
                            .Gap(6),
                        Kit.Row(
                                "Name",
                                PortraitPlates.Flag().Size(30, 20).As(out Image flag),
                                Kit.Nick("WinnerName").OneLine().Align(Anchor.Left).Size(240, 28).As(out Label nick),
                                Kit.Caption("CountryText").Plain().Colored(Palette.Muted).As(out Label code)
                            )
                            .Gap(8)
                    )
                    .Align(Anchor.Left),
                Kit.Box("MedalGroup").Size(56).As(out SceneObject medal),
                Kit.Spring(),
                mine,
                celebration,
                Kit.SmallButton("LeaderBoardButton", Tone.Primary, Texts + "Leaderboard").As(out Button boards)
            )
            .Gap(12)
            .Pad((12, 8))
            .Height(80)
            .FillWidth();
        (row.LeaderBoardButton, row.ProfileButton, row.RankingsType, row.RankingsTarget) = (
            boards,
            profile,
            ranking,
            target
        );
        (row.WinnerName, row.CountryText, row.WinnerProfileImage, row.WinnerCountryFlag, row.MedalGroup) = (
            nick,
            code,
            face,
            flag,
            medal
        );
        (row.OwnerVictoryCelebrationTextGroup, row.OwnerVictoryCelebrationCompliment) = (celebration, cheer);
        (row.PlayersRightGroup, row.OwnerRightPosition, row.OwnerRightCompliment) = (mine, place, compliment);
        (row.OwnerPositionRightMedalGroup, row.RightOwnerBg) = (ownMedal, mineGround);
        // The component sits on the outermost object of the row, so that whoever holds the
        // template can reach the parts through it.
        return template.With(row);
    }
}

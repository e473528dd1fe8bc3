/*
 * Checks the inbox's rules without building a screen, by calling the mediators, the deletion event
 * and the compliment rule directly with small hand-made messages. They cover which item shows a
 * message, which messages a deletion takes, how texts and titles come out, and what a season's end
 * shows and praises.
 */
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Screens.Inbox;
using RuzaGame.Ui.Widgets;

namespace RuzaTests.GameTests.Screens;

public sealed class InboxRulesTests
{
    /// <summary>
    /// SEASON_OVER_TEAM goes to the plain message item, as a captioned message does, and not to the
    /// season item that its name suggests.
    /// </summary>
    [Theory]
    [InlineData(GameInboxEventType.SEASON_OVER, typeof(InboxSeasonMessageMediator))]
    [InlineData(GameInboxEventType.TOUR_OVER, typeof(InboxTourOverMessageMediator))]
    [InlineData(GameInboxEventType.INVITE_MESSAGE, typeof(InboxTeamInviteMessageMediator))]
    [InlineData(GameInboxEventType.CAPTIONED_MESSAGE, typeof(InboxMessageMediator))]
    [InlineData(GameInboxEventType.SEASON_OVER_TEAM, typeof(InboxMessageMediator))]
    public void Each_kind_of_message_has_its_item(short type, Type item) =>
        Assert.Equal(item, InboxTabMediator.MessageToType(type));

    [Fact]
    public void A_deletion_without_an_id_takes_all_of_a_senders_messages_of_its_type_and_with_one_only_that()
    {
        // Messages 1 and 2 share sender 42 and type 150. Message 3 differs from them in type and
        // message 7 in sender, so each shows that one of the two conditions counts.
        TypedMessage[] box = [Message(1, 42, 150), Message(2, 42, 150), Message(3, 42, 151), Message(7, 9, 150)];

        Assert.Equal([1L, 2], Deleted(box, new InboxMessageDeletedEvent(150, 42)));
        Assert.Equal([2L], Deleted(box, new InboxMessageDeletedEvent(150, 42, 2)));
        // Message 7 is in the box but comes from sender 9: an id narrows the match and does not
        // replace the check of the sender.
        Assert.Empty(Deleted(box, new InboxMessageDeletedEvent(150, 42, 7)));
    }

    [Fact]
    public void Markers_become_the_highlight_colour_and_titles_take_the_colour_of_their_kind()
    {
        Assert.Equal(
            "Win by <color=#57C7FFFF>Sunday</color>.",
            InboxMessageMediator.Highlight("Win by {b}Sunday{/b}.", Colors.BLUE)
        );
        Assert.Equal("<color=#FED100FF>x</color>", InboxMessageMediator.Highlight("{b}x{/b}", Colors.YELLOW));
        // GetValues returns the categories in the order of their numeric values, so the expected
        // colours follow that order, and a category added to the enum fails this test until its
        // colour is listed.
        Assert.Equal(
            [Colors.GREEN, Colors.ORANGE, Colors.BLUE, Colors.BLUE],
            Enum.GetValues<MessageCategory>().Select(InboxMessageMediator.TitleColor)
        );
    }

    /// <summary>
    /// The server's caption over an operator's words shows in the player's language and the words as written; an
    /// operator's own caption stays as written, and a letter of keys is translated whole.
    /// </summary>
    [Theory]
    [InlineData("Tables.closed tonight", "From the server", "Inbox/FromTheServer", false, "Inbox/FromTheServer", true)]
    [InlineData("Tables.closed tonight", "Tonight only", null, false, "Tonight only", false)]
    [InlineData("Inbox.CalledOffBody", "Inbox.CalledOffCaption", null, true, "Inbox/CalledOffCaption", true)]
    public void A_captioned_letter_shows_its_captions_key_translated_and_its_words_as_they_are_written(
        string body,
        string caption,
        string? captionKey,
        bool isLocalizable,
        string title,
        bool titleIsKey
    )
    {
        var letter = new CaptionedInboxMessageData(
            0,
            InboxPartyType.UNDEFINED,
            1,
            InboxPartyType.USER,
            body,
            caption,
            isLocalizable
        );
        // A key takes the place of the caption: in the first case "From the server" gives way to
        // "Inbox/FromTheServer". Without one, the letter keeps what its constructor made of the
        // caption.
        if (captionKey is not null)
            letter.CaptionKey = captionKey;

        var (shownTitle, shownBody) = InboxMessageMediator.Texts(
            new TypedMessage(DateTime.UnixEpoch, GameInboxEventType.CAPTIONED_MESSAGE, letter, 1)
        );

        Assert.Equal((title, titleIsKey), (shownTitle.Key, shownTitle.IsKey));
        // Dots become slashes only in a body that is a key: "Inbox.CalledOffBody" turns into
        // "Inbox/CalledOffBody", while "Tables.closed tonight" is plain text and keeps its dot.
        Assert.Equal((isLocalizable ? body.Replace('.', '/') : body, isLocalizable), (shownBody.Key, shownBody.IsKey));
    }

    /// <summary>
    /// The last place praised is 20 for a country and 5 for a team; for the world it lies from 100
    /// up to, but not including, 150. Place 0 is below each limit and still earns nothing, and
    /// neither does first place in a tour.
    /// </summary>
    [Theory]
    [InlineData(LeaderboardType.World, 100, true)]
    [InlineData(LeaderboardType.World, 150, false)]
    [InlineData(LeaderboardType.Country, 20, true)]
    [InlineData(LeaderboardType.Country, 21, false)]
    [InlineData(LeaderboardType.Team, 5, true)]
    [InlineData(LeaderboardType.Team, 6, false)]
    [InlineData(LeaderboardType.Tour, 1, false)]
    [InlineData(LeaderboardType.World, 0, false)]
    public void Good_places_earn_a_compliment_that_the_message_keeps(LeaderboardType type, int place, bool earned)
    {
        var compliment = SeasonWinnerPlayer.ComplimentOf(type, place, seed: 2039);
        Assert.Equal(earned, compliment is not null);
        if (compliment is { } number)
        {
            Assert.InRange(number, 1, 10);
            // The same type, place and seed must give the same number again, or a message would
            // change its compliment each time it is shown.
            Assert.Equal(number, SeasonWinnerPlayer.ComplimentOf(type, place, seed: 2039));
        }
    }

    [Fact]
    public void A_season_shows_a_row_for_each_ranking_that_has_a_winner_each_with_a_seed_of_its_own()
    {
        var rows = InboxSeasonMessageMediator
            .Rows(
                new SeasonOverMessageData(1)
                {
                    SeasonWeek = 12,
                    SeasonYear = 2017,
                    NationalWinnerID = 5,
                    NationalPosition = 20,
                    TeamWinnerID = 6,
                    TeamName = "Owls",
                }
            )
            .ToList();

        // No world winner is set, so there is no world row. The country row has an empty team
        // name, not null, and the two seeds differ although both rows come from one message.
        Assert.Equal(
            [(LeaderboardType.Country, 2030, ""), (LeaderboardType.Team, 2031, "Owls")],
            rows.Select(row => (row.LeaderboardType, row.Seed, row.OwnerTeamName))
        );
    }

    private static TypedMessage Message(long id, long from, short type) =>
        new(
            DateTime.UnixEpoch,
            type,
            new BaseInboxMessageData(from, InboxPartyType.USER, 1, InboxPartyType.USER, "", false),
            id
        );

    /// <summary>
    /// Asks the event about each message in turn and keeps the order of the box, which the expected
    /// ids rely on.
    /// </summary>
    private static IEnumerable<long> Deleted(TypedMessage[] box, InboxMessageDeletedEvent e) =>
        box.Where(e.Takes).Select(message => message.Id);
}

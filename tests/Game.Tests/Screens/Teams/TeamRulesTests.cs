/*
 * Pins down the rules of the team screens: editing a team, ranking its members, choosing the item
 * for a chat message, praising season winners and shortening an invitation. The tests call static
 * methods directly, without a scene. The cases sit mainly on the edges of each rule, such as the
 * last position that earns a compliment or the first note that is too long.
 */
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Common.Maths;
using RuzaGame.Managers.Messages;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Screens.Teams.Invitations;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;

namespace RuzaTests.GameTests.Screens.Teams;

public class TeamRulesTests
{
    /// <summary>
    /// The step is added to the value as it is, not rounded to a multiple of fifty: 30 goes up to
    /// 80. Going down, 30 would become -20 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, VerticalDirection.Down, 0)]
    [InlineData(30, VerticalDirection.Down, 0)]
    [InlineData(30, VerticalDirection.Up, 80)]
    [InlineData(100, VerticalDirection.Down, 50)]
    public void Minimum_trophies_step_by_fifty_and_never_fall_below_zero(int from, VerticalDirection way, int to) =>
        Assert.Equal(to, TeamCreateTabMediator.ChangedTrophies(from, way));

    [Theory]
    [InlineData(TeamTypes.Open, TeamTypes.OnRequest)]
    [InlineData(TeamTypes.OnRequest, TeamTypes.Open)]
    [InlineData(TeamTypes.Closed, TeamTypes.Closed)]
    public void The_type_button_swaps_open_and_on_request_but_keeps_a_closed_team_closed(
        TeamTypes from,
        TeamTypes to
    ) => Assert.Equal(to, TeamCreateTabMediator.ChangedType(from));

    [Fact]
    public void Equal_scores_share_a_place_and_the_next_score_takes_the_next_one() =>
        Assert.Equal([1, 1, 2, 3, 3], TeamMemberRanking.Positions([900, 900, 850, 700, 700]));

    /// <summary>
    /// The flag changes the item for TEAM_CHAT: a plain message gets the chat item and a
    /// localizable one the request item.
    /// </summary>
    [Theory]
    [InlineData(GameInboxEventType.TEAM_CHAT, false, typeof(TeamChatMessageMediator))]
    [InlineData(GameInboxEventType.TEAM_CHAT, true, typeof(TeamChatRequestMessageMediator))]
    [InlineData(GameInboxEventType.VERSUS, false, typeof(TeamChatMessageMediator))]
    [InlineData(GameInboxEventType.TEAM_JOIN_REQUEST, true, typeof(TeamChatRequestMessageMediator))]
    [InlineData(GameInboxEventType.SEASON_OVER_TEAM, false, typeof(TeamChatSeasonMessageMediator))]
    [InlineData(GameInboxEventType.TOUR_OVER, false, typeof(TeamChatTourOverMessageMediator))]
    [InlineData(GameInboxEventType.INVITE_MESSAGE, false, typeof(TeamChatDraftMessageMediator))]
    [InlineData(GameInboxEventType.USER_TRANSFERED_MESSAGE, false, typeof(TeamChatDraftMessageMediator))]
    [InlineData(GameInboxEventType.CLUB_MATCH, false, typeof(TeamChatClubMatchMessageMediator))]
    public void Each_kind_of_team_message_has_its_item(short type, bool localizable, Type item)
    {
        var data = new GameInboxMessageData(1, InboxPartyType.USER, 2, GameInboxPartyType.TEAM, "words", localizable);
        Assert.Equal(item, TeamChatTabMediator.MessageToType(new TypedMessage(DateTime.UtcNow, type, data, 1)));
    }

    /// <summary>
    /// The limits are exclusive: 99, 19 and 4 are the last positions that earn a compliment in
    /// World, Country and Team. Tour earns none even at position 1.
    /// </summary>
    [Theory]
    [InlineData(LeaderboardType.World, 99, true)]
    [InlineData(LeaderboardType.World, 100, false)]
    [InlineData(LeaderboardType.Country, 19, true)]
    [InlineData(LeaderboardType.Country, 20, false)]
    [InlineData(LeaderboardType.Team, 4, true)]
    [InlineData(LeaderboardType.Team, 5, false)]
    [InlineData(LeaderboardType.Tour, 1, false)]
    public void Good_places_earn_a_compliment(LeaderboardType ranking, int position, bool due) =>
        Assert.Equal(due, SeasonWinnerTeam.IsComplimentDue(ranking, position));

    [Fact]
    public void A_seed_always_chooses_the_same_compliment_among_ten() =>
        Assert.All(
            Enumerable.Range(0, 50),
            seed =>
            {
                // Both ends of the range count, so the numbers run from 1 to 10.
                Assert.InRange(SeasonWinnerTeam.ComplimentNumber(seed), 1, 10);
                Assert.Equal(SeasonWinnerTeam.ComplimentNumber(seed), SeasonWinnerTeam.ComplimentNumber(seed));
            }
        );

    [Fact]
    public void A_season_lists_the_world_winner_before_the_national_one_with_their_own_seeds()
    {
        // No global winner is set at first, so only the national row appears. Its seed is 2030
        // with or without the world row, so a winner's compliment does not depend on who else is
        // listed. The world seed of 2029 equals the year 2026 plus week 3, and the national seed
        // is one higher.
        var season = new SeasonOverTeamMessageData
        {
            SeasonWeek = 3,
            SeasonYear = 2026,
            NationalWinnerID = 9,
            NationalPosition = 2,
        };
        Assert.Equal([(LeaderboardType.Country, 2030)], Rows(season));

        season.GlobalWinnerID = 4;
        Assert.Equal([(LeaderboardType.World, 2029), (LeaderboardType.Country, 2030)], Rows(season));

        static IEnumerable<(LeaderboardType, int)> Rows(SeasonOverTeamMessageData data) =>
            TeamChatSeasonMessageMediator.Winners(data).Select(row => (row.LeaderboardType, row.Seed));
    }

    /// <summary>
    /// The limit of 256 includes the dots: a note of 257 characters keeps 253 of its own and gains
    /// three. One of exactly 256 stays whole.
    /// </summary>
    [Theory]
    [InlineData(256, 256, false)]
    [InlineData(257, 256, true)]
    [InlineData(0, 0, false)]
    public void An_invitation_note_over_the_limit_ends_in_an_ellipsis(int length, int shown, bool ellipsis)
    {
        var note = TeamInvitePopUpMediator.Shortened(new string('a', length));
        Assert.Equal((shown, ellipsis), (note.Length, note.EndsWith("...", StringComparison.Ordinal)));
    }
}

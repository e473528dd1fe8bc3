/*
 * Tests the players' inbox through the calls and events that a game uses: team invitations that
 * are refused, withdrawn or expired, and the letter that closes a season. Players come from the
 * PlayTest base, act through their wire clients, and have their inboxes read by Letters. A
 * letter's arrival and its removal are both pushed as INBOX_MESSAGE, so a test that waits for a
 * removal must first take the invitation's event. Time is moved by hand, which is how letters
 * expire and seasons end.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Locations;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Mail;

public class LetterTests : PlayTest
{
    [Fact]
    public async Task An_invitation_waits_in_the_inbox_until_it_is_refused_and_only_its_addressee_reads_it()
    {
        var captain = await Regular();
        await captain.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Chalk Dust", Country = "CZE" });
        var guest = await Regular();
        // Set before the invitation is sent, so that both clients have the inbox types by the time
        // a letter is pushed or listed.
        guest.Client.ReaderParameters = captain.Client.ReaderParameters = InboxTypes.All;

        await captain.Client.Call("Team.Invite", guest.UserID, "Come and play with us");
        var pushed = await guest.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        var letter = Assert.Single(await Letters(guest));
        Assert.Equal(pushed.ID, letter.ID);
        var invitation = letter.Get<TeamInviteMessageData>()!;
        Assert.Equal(
            (captain.UserID, "Come and play with us", InboxPartyType.USER),
            (invitation.InvitorUserID, invitation.Message, invitation.ToPartyType)
        );
        // Asking for another player's inbox is not refused but answered with an empty list, though
        // the letter is still there.
        Assert.Empty(await Letters(captain, asIf: guest.UserID));

        await guest.Client.Call("Team.RejectInvitation", invitation.Token);
        var removal = await guest.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        Assert.Equal(
            (GameInboxEventType.REMOVE, captain.UserID, GameInboxEventType.INVITE_MESSAGE),
            (
                removal.Type,
                removal.Get<RemoveInboxMessageData>()!.From,
                removal.Get<RemoveInboxMessageData>()!.MessageType
            )
        );
        Assert.Empty(await Letters(guest));
    }

    [Fact]
    public async Task The_invitations_of_a_team_that_ends_are_taken_back_from_every_inbox()
    {
        var captain = await Regular();
        await captain.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Last Orders", Country = "CZE" });
        var (ann, bob) = (await Regular(), await Regular());
        ann.Client.ReaderParameters = bob.Client.ReaderParameters = InboxTypes.All;
        await captain.Client.Call("Team.Invite", ann.UserID, "");
        await captain.Client.Call("Team.Invite", bob.UserID, "");
        // Takes the invitation's own event, so that the next one Ann waits for is the removal.
        await ann.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        // Shows that Bob's letter had arrived, without which his empty inbox at the end would
        // prove nothing.
        Assert.Single(await Letters(bob));

        // The captain is the only member, as neither guest has accepted, so leaving ends the team.
        await captain.Client.Call("Team.Leave");

        var removal = await ann.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        Assert.Equal(
            (GameInboxEventType.REMOVE, captain.UserID, GameInboxEventType.INVITE_MESSAGE),
            (
                removal.Type,
                removal.Get<RemoveInboxMessageData>()!.From,
                removal.Get<RemoveInboxMessageData>()!.MessageType
            )
        );
        Assert.Empty(await Letters(ann));
        Assert.Empty(await Letters(bob));
    }

    /// <summary>
    /// A game may read its inbox as fast as its calls go, which are not changes: a read used to throw the expired
    /// letters away as it went, on the database's one writer, each waiting for the writer on a thread of the pool.
    /// </summary>
    [Fact]
    public async Task The_inbox_is_read_while_the_writer_is_busy_and_shows_no_letter_that_has_expired()
    {
        var captain = await Regular();
        await captain.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Late Post", Country = "CZE" });
        var guest = await Regular();
        guest.Client.ReaderParameters = InboxTypes.All;
        await captain.Client.Call("Team.Invite", guest.UserID, "");
        var database = Server.Get<Database>();

        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Occupies the writer: the transaction signals that it has begun and then blocks until it
        // is released. A read that needed the writer would wait for a release that comes only
        // after it.
        var held = database.TransactionAsync(() =>
        {
            holding.Set();
            release.Wait();
            return true;
        });
        try
        {
            Assert.True(holding.Wait(WireClient.Patience));
            Assert.Single(await Letters(guest));
            // Proves that the writer was still held when the inbox had been read, and so that the
            // read did not wait for it.
            Assert.False(held.IsCompleted);
        }
        finally
        {
            // Done even when an assertion fails, or the blocked transaction would hold the writer
            // on and outlive the two events, which are disposed at the end of the test.
            release.Set();
            await held;
        }

        Time.Advance(TeamInvitations.Lifetime + TimeSpan.FromSeconds(1));
        // Looks for invitations only, so any other letter that the passing of time may bring does
        // not fail the test.
        Assert.DoesNotContain(await Letters(guest), letter => letter.Type == GameInboxEventType.INVITE_MESSAGE);
    }

    [Fact]
    public async Task The_end_of_a_season_tells_each_ranked_player_who_won_and_where_they_came()
    {
        var (ann, bob, cid) = (await Regular(), await Regular(), await Regular());
        Give(ann, 300, "DEU");
        Give(bob, 500, "FRA");
        Give(cid, 100, "DEU");
        var season = await cid.Client.Call<Quelt.GameLib.Leaderboards.SeasonResult>("Season.GetCurrentSeason");

        Time.Advance(TimeSpan.FromSeconds(season.SecondsToEnd + 1));
        // The answer is dropped; the call is made once the season's end has passed and before the
        // inbox is read. The variable season keeps the one that ended, for the last assertion.
        await cid.Client.Call<Quelt.GameLib.Leaderboards.SeasonResult>("Season.GetCurrentSeason");

        cid.Client.ReaderParameters = InboxTypes.All;
        var letter = Assert.Single(await Letters(cid), l => l.Type == GameInboxEventType.SEASON_OVER);
        var result = letter.Get<SeasonOverMessageData>()!;
        // Over all, Bob's 500 leads Ann's 300 and Cid's 100, so Cid is third. Within DEU, Bob of
        // FRA does not count: Ann wins and Cid is second. Cid has no team, which gives zero for
        // both team values.
        Assert.Equal(
            (bob.UserID, 3, ann.UserID, 2, 0L, 0),
            (
                result.GlobalWinnerID,
                result.GlobalPosition,
                result.NationalWinnerID,
                result.NationalPosition,
                result.TeamWinnerID,
                result.TeamPosition
            )
        );
        Assert.Equal((season.Season!.Week, season.Season.Year), (result.SeasonWeek, result.SeasonYear));
    }

    private void Give(WirePlayer player, int trophies, string country) =>
        Change(
            player,
            account =>
            {
                account.User.RankPoints = trophies;
                account.User.LocationHome = new HomeLocation(country, "", "");
            }
        );

    /// <summary>
    /// The call goes out on the reader's own connection, while asIf changes only whose inbox it
    /// names. That is how one player is made to ask for another's letters.
    /// </summary>
    private static Task<Collection<InboxMessage>> Letters(WirePlayer reader, long? asIf = null) =>
        reader.Client.Call<Collection<InboxMessage>>("Inbox.GetList", asIf ?? reader.UserID, InboxPartyType.USER);
}

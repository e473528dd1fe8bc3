/*
 * Turns a fresh database back to the form it had before match entries carried an opponent column,
 * books one lost match in that form and restarts the server. The restart has to fill the column
 * from the stored result, after which the ledger must find the match from the bot's side. It runs
 * once on SQLite and once on PostgreSQL.
 */
using Quelt.GameLib.Matches;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Lobbies;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

public sealed class MatchEntryOpponentTests
{
    /// <summary>
    /// A bot's record and history are found by the opponent that each entry names; books kept before the entries named
    /// their opponent name it once the server has started on them.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Results_booked_before_entries_named_their_opponent_still_count_for_the_bot(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var player = await server.NewPlayer();
        var stage = server.Get<GameCatalogue>().Stages.First();
        var bot = server.Get<BotRoster>().OpponentFor(server.Get<AccountStore>().Get(player.UserID).User, stage).UserID;
        var database = server.Get<Database>();
        // The index goes first, as SQLite refuses to drop a column that is indexed. Deleting the
        // migration's name makes the next start run it again.
        database.Execute(
            $"""
            DROP INDEX match_entries_by_opponent_id;
            ALTER TABLE match_entries DROP COLUMN opponent_id;
            CREATE INDEX match_entries_by_opponent ON match_entries ({database.JsonNumber("result", "oid")});
            DELETE FROM migrations WHERE name = 'match entries name their opponent';
            """
        );
        // The bot's ID is written only inside the result, as in the old books, so the migration
        // has to take it from there.
        database.Execute(
            "INSERT INTO match_entries (user_id, fee, result) VALUES (?1, ?2, ?3)",
            player.UserID,
            stage.EntryFee.ToColumn(),
            new MatchRecord(DateTime.UtcNow, bot, stage.ID, MatchPlayerStatus.Lost, 0).ToColumn()
        );

        await server.Restart();

        // The one entry belongs to the player and says Lost, and from it the bot's record must
        // come to (1, 1).
        Assert.Equal((1, 1), server.Get<MatchLedger>().BotRecordOf(bot));
        // Seen from the bot, the opponent is the player, so the entry has to be turned round.
        Assert.Equal(player.UserID, Assert.Single(server.Get<MatchLedger>().HistoryOf(bot)).OpponentID);
    }
}

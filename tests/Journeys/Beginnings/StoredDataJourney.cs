/*
 * Kills and restarts a game to see what its disk gives back, once for content versions and once
 * for values saved up to the moment of the kill. The first test reads the versions of a fresh game
 * and of one that has been to the lobby, and asks the server's library what it would send for
 * each. The second leaves a background task saving through Storage, kills the game and reads the
 * values after the restart.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Storage;
using Quelt.Multiplayer.Contents.Versioning;
using RuzaGame.Platform;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Beginnings;

/// <summary>What a game keeps on disk between two starts.</summary>
public class StoredDataJourney
{
    /// <summary>
    /// In characters. The length read back after the kill shows whether the long value came through
    /// whole.
    /// </summary>
    private const int BulkLength = 2_000_000;

    /// <summary>
    /// Looked up at each use, so no reference from before a restart is kept.
    /// </summary>
    private static IPersistedStorageAccessProvider Storage => ContextContainer.LocalSettings!;

    [Fact]
    public async Task A_fresh_game_holds_no_content_and_a_restarted_one_is_sent_only_what_changed()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        // The server goes down before the game joins, so nothing can be sent to it before its
        // versions are read.
        await venue.KillServer();
        var game = venue.Join("ann");
        var fresh = await game.Ask(HeldVersions);
        // This fixes the number of versioned contents as well as their zeros: adding one to the
        // game means changing the 20.
        Assert.Equal(Enumerable.Repeat(0, 20), fresh.Values);

        game.Kill();
        await venue.StartServer();
        game.Start();
        await game.Do(player => player.ReachLobby());

        // With the server away, whatever the game holds has come from its disk.
        game.Kill();
        await venue.KillServer();
        game.Start();
        var held = await game.Ask(HeldVersions);
        await venue.StartServer();
        Assert.NotEmpty(SentFor(fresh));
        Assert.Empty(SentFor(held));
        // Puts one content a version behind, as 5 would become 4, so the library has to name that
        // content and no other.
        held["physics"]--;
        Assert.Equal(["physics"], SentFor(held));

        // Names the contents left in a clone of the library made for a game holding these
        // versions. It asks the running server, so it can be called only after StartServer.
        IEnumerable<string> SentFor(Dictionary<string, int> versions) =>
            venue
                .Server.Get<ContentLibrary>()
                .Game.Clone(
                    null,
                    null,
                    (Collection<ContentVersion>)[.. versions.Select(each => new ContentVersion(each.Key, each.Value))],
                    onlyEnabled: true
                )
                .ContentNames;
    }

    [Fact]
    public async Task A_game_killed_while_it_saves_loses_nothing_that_was_saved()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("ann");
        await game.Do(player => player.ReachLobby());
        var account = await venue.AccountOf(game);

        var saved = await game.Ask(SaveForEver);
        game.Kill();
        game.Start();
        await game.Do(player => player.ReachLobby());

        Assert.Equal(account.ID, (await venue.AccountOf(game)).ID);
        Assert.Equal(BulkLength, await game.Ask(_ => Storage.GetString("busy", "bulk")!.Length));
        // The task goes on saving until the kill, so the count may be higher than the one
        // returned: with 5 returned, 5 or 900 passes and 4 means a lost save.
        Assert.InRange(await game.Ask(_ => Storage.GetInt32("busy", "saves")), saved, int.MaxValue);
        Assert.Empty(await game.Ask(_ => Directory.GetFiles(Application.PersistentPath, "*.damaged")));
    }

    private static async Task<Dictionary<string, int>> HeldVersions(Player player)
    {
        await player.WaitUntil(() => ContextContainer.GameContext is RuzaPlatformContext);
        return ((RuzaPlatformContext)ContextContainer.GameContext!)
            .Game.GetEntityVersions()
            .ToDictionary(held => held.Key!, held => held.Version);
    }

    /// <returns>A count that has reached the disk.</returns>
    private static async Task<int> SaveForEver(Player player)
    {
        const int Enough = 5;
        var saves = 0;
        Storage.Add("busy", "bulk", new string('x', BulkLength));
        // Not awaited, as the loop has no end: it is still saving when the test kills the game.
        _ = Task.Run(() =>
        {
            for (; ; saves++)
                Storage.Add("busy", "saves", saves);
        });
        // The counter goes up only after Add has returned, so at 6 the save of 5 is done, and 5
        // can be promised to the caller.
        await player.WaitUntil(() => Volatile.Read(ref saves) > Enough);
        return Enough;
    }
}

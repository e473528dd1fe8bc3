using System.Data.Common;
using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Accounts;
using RuzaServer.Economy;
using RuzaServer.Mail;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Standings;
using RuzaServer.Teams;

namespace RuzaServer.Storage;

/// <summary>
/// The server's tables, as the stores that make them: the one place from which both a start and a copy into
/// PostgreSQL bring a database up to this build, in one transaction, so that a store whose tables either would lack
/// cannot be made (<see cref="Database.Migrate(string, Action)"/> refuses a change from a store not listed here).
/// </summary>
public static class Schema
{
    /// <summary>Every store whose constructor makes a change of schema.</summary>
    internal static readonly Type[] Stores =
    [
        typeof(AccountStore),
        typeof(IdentityStore),
        typeof(Newcomers),
        typeof(RoomRows),
        typeof(MatchLedger),
        typeof(LetterBox),
        typeof(TeamStore),
        typeof(TeamChat),
        typeof(TeamInvitations),
        typeof(TeamRewardWeek),
        typeof(SeasonArchive),
        typeof(OperatorChanges),
        typeof(Sanctions),
        typeof(RequiredVersion),
        typeof(Maintenance),
        typeof(Kicks),
        typeof(OperatorTokens),
        typeof(DatabaseProbe),
    ];

    /// <summary>This build, as the list of changes names the build that made each.</summary>
    internal static string Build => $"{BuildVersion.Version}+{BuildVersion.Revision}";

    /// <summary>How long the changes may wait for another node's start that makes them.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Makes every change of schema that the database lacks, all of them or, when one fails, none; and refuses a
    /// database that a newer build has changed, whose data this one may misread.
    /// </summary>
    /// <exception cref="ServerStartException">A change failed, or the database is of a newer build.</exception>
    public static void MakeCurrent(ServerOptions options, Database database)
    {
        try
        {
            database.Transaction(
                () =>
                {
                    // Stores made apart from the server's own, so that a change made again from the start makes them again.
                    var services = new ServiceCollection();
                    services.AddGameServer(options);
                    services.AddSingleton(database);
                    using var provider = services.BuildServiceProvider();
                    foreach (var store in Stores)
                        provider.GetRequiredService(store);
                    RefuseNewer(database);
                },
                Patience
            );
        }
        catch (Exception error) when (error is DbException or StorageUnavailableException)
        {
            throw new ServerStartException(
                $"Cannot bring the {database.Description} up to this build ({Build}), and changed nothing: {error.Message}",
                error
            );
        }
        database.SchemaIsMade();
    }

    private static void RefuseNewer(Database database)
    {
        var unknown = database
            .Query(
                "SELECT m.name, b.build FROM migrations m LEFT JOIN migration_builds b ON b.name = m.name ORDER BY m.name",
                row => (Name: row.GetString(0), Build: row.IsDBNull(1) ? null : row.GetString(1))
            )
            .Where(change => !database.ChangesOfSchema.Contains(change.Name))
            .ToList();
        if (unknown.Count == 0)
            return;
        var builds = string.Join(", ", unknown.Select(change => change.Build ?? "an unknown build").Distinct());
        throw new ServerStartException(
            $"The {database.Description} was brought up to date by a newer server, {builds}, with changes that this "
                + $"build ({Build}) does not know: {string.Join(", ", unknown.Select(change => $"'{change.Name}'"))}. "
                + "Start that build, or restore a backup made before it."
        );
    }
}

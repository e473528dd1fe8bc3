/*
 * Fills the dependency container with what the server runs on, all of it decided by one
 * ServerOptions. AddGameServer only records how to make each object; the database is opened and
 * the catalogue loaded when something first asks for them, and the one instance is then shared.
 * Most classes are built from their constructors' parameters, while factories serve those that
 * need a single option or steps in a set order. Hosted services are the exception to waiting: the
 * host makes and starts them itself.
 */
using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.DependencyInjection;
using Quelt.GameLib.Contents;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Cluster;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Help;
using RuzaServer.Lobbies;
using RuzaServer.Mail;
using RuzaServer.Matches;
using RuzaServer.Minigames;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Standings;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaServer.Transport;

namespace RuzaServer;

/// <summary>
/// The server's shared objects, one of each. Classes marked <see cref="ServiceAttribute"/> are found without being
/// listed, and ask for these in their constructors.
/// </summary>
internal static class Composition
{
    /// <summary>
    /// TypesIn finds classes by reflection, which the trimmer cannot follow, so a trimmed assembly
    /// could lose services that no code names. Hiding the warning is right only while the publish
    /// keeps the assembly whole.
    /// </summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Reads this assembly, which the publish keeps whole."
    )]
    public static void AddGameServer(this IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton(options);
        // StorageOutage and TeamRewardWeek take options.Time directly, so another clock registered
        // later would not reach them.
        services.AddSingleton(options.Time);
        services.AddSingleton<ServerLog>();
        services.AddSingleton<ServerMetrics>();

        // Where a node of a cluster does otherwise: ClusterNode registers its own forms in their place.
        services.AddSingleton<IOtherNodes, NoOtherNodes>();
        // A constructor that asks for one of these interfaces gets the last registration, so a
        // node's own form has to be registered after this method has run.
        services.AddSingleton<ISessionHandover, SessionsHeldHere>();
        services.AddSingleton<IMeetingPlace, MeetingHere>();
        services.AddSingleton<IDesertionNews, DesertionsKeptHere>();
        services.AddSingleton<ITeamMembersElsewhere, TeamMembersHere>();
        services.AddSingleton<IPresenceNews, PresenceKeptHere>();
        services.AddSingleton<IRoomNumbers, RoomNumbersByTime>();
        services.AddSingleton<IOnwardNodes, NoOnwardNodes>();

        services.AddSingleton<ServerAddresses>();
        services.AddSingleton<ConnectionGate>();
        services.AddSingleton<RefusedCertificates>();
        services.AddSingleton(_ => new PingWheel(options.PingTime));
        services.AddSingleton<HttpTransport>();
        services.AddSingleton<HelpPages>();
        services.AddSingleton<RequestBudget>();
        services.AddSingleton<RequestReader>();
        services.AddSingleton<CallDispatcher>();
        services.AddSingleton<SessionRegistry>();
        services.AddHostedService<SessionSweep>();

        services.AddSingleton(provider =>
        {
            // Any connection string that is not null, even an empty one, leads to Connect; only
            // null opens the data folder.
            var database = options.Database is { } connection
                ? Database.Connect(connection, options.DatabasePassword)
                : Database.Open(options.DataFolder);
            try
            {
                Schema.MakeCurrent(options, database);
            }
            catch
            {
                // The container disposes only what a factory has returned, so a database whose
                // schema step fails has to be closed here.
                database.Dispose();
                throw;
            }
            // Set after MakeCurrent, which therefore runs without this outage, and before the
            // return, so that no store gets the database lacking it.
            database.Times.Outage = new StorageOutage(provider.GetRequiredService<ServerLog>(), options.Time);
            return database;
        });
        // Load throws on two files with the same key, so the table file's key must differ from the
        // built-in ones. A TeamPrice of 500 becomes an amount of -500 in the action; null keeps
        // the catalogue's.
        services.AddSingleton(_ =>
            ContentLibrary.Load([
                .. ContentFile.BuiltIn(options.DebugPassphrase, options.TeamPrice),
                TableContent.File(),
            ])
        );
        services.AddSingleton<AccountStore>();
        services.AddSingleton<PlayerLooks>();
        services.AddSingleton<IdentityStore>();
        services.AddSingleton<Newcomers>();
        services.AddSingleton<StarterKit>();
        services.AddSingleton<AccountOpenings>();
        services.AddSingleton<AddressPace>();
        services.AddSingleton<Authenticator>();

        services.AddSingleton<Dice>();
        // Reads tuning, ranks, minigames and darts levels while it is constructed, so a missing or
        // broken file fails whoever first asks for it rather than a later match.
        services.AddSingleton<GameCatalogue>();
        services.AddSingleton<Cashier>();
        services.AddSingleton<DailyAllowances>();
        services.AddSingleton<AdTokens>();
        services.AddSingleton<Deals>();
        services.AddSingleton<OfferScreens>();
        services.AddSingleton<Progression>();
        services.AddSingleton<NodeRoll>();
        services.AddSingleton<RoomRows>();
        services.AddSingleton<MatchLedger>();
        services.AddSingleton<CueWear>();
        services.AddSingleton<EntryFees>();
        services.AddSingleton<PrizeDesk>();
        services.AddSingleton<Wheel>();
        services.AddSingleton<DartsTable>();
        services.AddSingleton<FreeSpins>();
        services.AddSingleton<BotRoster>();
        services.AddSingleton<MatchOffice>();
        services.AddSingleton<Desertions>();
        services.AddSingleton<CooldownQueue>();
        services.AddSingleton<AlarmWheel>();
        services.AddSingleton<RoomServices>();
        services.AddSingleton<RoomRegistry>();
        services.AddSingleton<RoomReopening>();
        services.AddSingleton<PlayerPorts>();
        services.AddSingleton<Departure>();
        services.AddSingleton<Matchmaker>();
        services.AddSingleton<LetterBox>();
        services.AddSingleton<CalledOffLetters>();
        services.AddSingleton<TeamStore>();
        services.AddSingleton<TeamPush>();
        services.AddSingleton<TeamChat>();
        services.AddSingleton<TeamInvitations>();
        services.AddSingleton<TeamOffice>();
        services.AddSingleton<TeamNews>();
        services.AddSingleton(provider => new TeamRewardWeek(
            provider.GetRequiredService<ContentLibrary>()["teamReward"].Read<TeamRewardDefinition>(),
            options.Time,
            provider.GetRequiredService<Database>()
        ));
        services.AddSingleton(provider => new SeasonCalendar(provider.GetRequiredService<TimeProvider>()));
        services.AddSingleton<SeasonArchive>();
        services.AddSingleton<SeasonLetters>();
        services.AddSingleton<SeasonOffice>();
        services.AddSingleton<Board>();
        services.AddSingleton<Positions>();
        services.AddSingleton<Friendships>();
        services.AddSingleton<Relatives>();
        services.AddSingleton<Presence>();
        services.AddSingleton<MatchInvitations>();
        services.AddSingleton<OperatorChanges>();
        services.AddSingleton<Maintenance>();
        services.AddSingleton<RequiredVersion>();
        services.AddSingleton<Sanctions>();
        services.AddSingleton<Kicks>();
        services.AddSingleton<OperatorTokens>();
        // Tested while registering, so a change of options afterwards adds or removes nothing.
        if (options.Cluster is not null)
            services.AddHostedService<OperatorWatch>();
        services.AddSingleton(_ => AdminToken.InFolder(options.DataFolder));
        services.AddSingleton<AuditLog>();
        services.AddSingleton<OwnAddresses>();
        services.AddSingleton<AdminChallenges>();
        services.AddSingleton<AdminConnections>();
        services.AddSingleton<StorageStall>();
        // Hands the host the singleton registered above. AddHostedService<StorageStall>() would
        // make a second instance, whose state those asking for StorageStall would never see.
        services.AddHostedService(provider => provider.GetRequiredService<StorageStall>());
        services.AddSingleton<DatabaseProbe>();
        services.AddSingleton<DatabaseBackup>();
        // The command line refuses this pair with an error; options built in code with both simply
        // get no schedule.
        if (options.BackupEvery is not null && options.Database is null)
            services.AddHostedService<ScheduledBackups>();
        services.AddSingleton<AdminActions>();
        // The namespace is matched as text, so the compiler will not notice when a service class
        // moves out of it and is no longer found.
        services.AddRemoteServices(
            RemoteServiceRegistration.TypesIn(typeof(Composition).Assembly, "RuzaServer.Services")
        );
    }
}

using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Orleans.Hosting;
using RuzaServer.Cluster.Lobbies;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Cluster.Sessions;
using RuzaServer.Cluster.Social;
using RuzaServer.Cluster.Teams;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Teams;

namespace RuzaServer.Cluster;

/// <summary>The silo that makes the server one node of several, in the server's own host.</summary>
internal static class ClusterNode
{
    /// <summary>The cluster's and the service's name; the database that holds the membership is what sets one apart.</summary>
    private const string Name = "ruza";

    private const string Invariant = "Npgsql";

    /// <summary>How long a node that stops may take to leave the membership and hand its grains over.</summary>
    public static readonly TimeSpan LeavingPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The probes in a row that a node misses before the others vote it dead: two, not the engine's three, as each probe
    /// period lengthens with the prober's own response times, and on a busy machine three periods of a killed node
    /// come to more than the 15 s in which its players must be back. A node that is alive but slow is kept by the
    /// traffic on its connection, which suppresses the votes, by both survivors' votes being needed, and by a probe's
    /// timeout that grows with its replies' times.
    /// </summary>
    private const int MissedProbes = 2;

    public static void AddClusterNode(this IServiceCollection services, ClusterSettings cluster)
    {
        services.AddLogging(logging =>
            logging.SetMinimumLevel(LogLevel.Warning).Services.AddSingleton<ILoggerProvider, ClusterLog>()
        );
        services.AddOrleans(silo =>
        {
            silo.Configure<ClusterOptions>(options => (options.ClusterId, options.ServiceId) = (Name, Name));
            silo.Configure<SiloOptions>(options => options.SiloName = cluster.Name);
            silo.Configure<ClusterMembershipOptions>(options =>
            {
                options.NumMissedProbesLimit = MissedProbes;
                // Each start is a row of its own, kept as long as the nodes' own rows: for the engine's default of a
                // week, a row of every restart.
                options.DefunctSiloExpiration = ClusterPeers.LongDead;
                options.DefunctSiloCleanupPeriod = ClusterPeers.LongDead / 6;
            });
            silo.Configure<EndpointOptions>(options =>
            {
                options.AdvertisedIPAddress = cluster.Silo.Address;
                options.SiloPort = cluster.Silo.Port;
                options.SiloListeningEndpoint = cluster.Silo;
                // No gateway: nothing from outside the cluster's own nodes calls a grain.
                options.GatewayPort = 0;
            });
            silo.UseAdoNetClustering(options =>
            {
                options.Invariant = Invariant;
                options.ConnectionString = cluster.Database;
            });
            silo.UseAdoNetReminderService(options =>
            {
                options.Invariant = Invariant;
                options.ConnectionString = cluster.Database;
            });
        });
        // The cluster's forms of the server's seams, in place of those of a server on its own (Composition).
        services.Replace(ServiceDescriptor.Singleton<IOtherNodes, ClusterOtherNodes>());
        services.Replace(ServiceDescriptor.Singleton<ISessionHandover, SessionHandover>());
        services.Replace(ServiceDescriptor.Singleton<IMeetingPlace, ClusterMeeting>());
        services.Replace(ServiceDescriptor.Singleton<IDesertionNews, ClusterDesertionNews>());
        services.Replace(
            ServiceDescriptor.Singleton<ITeamMembersElsewhere>(provider =>
                provider.GetRequiredService<ClusterTeamMembers>()
            )
        );
        services.Replace(ServiceDescriptor.Singleton<IPresenceNews, ClusterPresenceNews>());
        services.Replace(ServiceDescriptor.Singleton<IRoomNumbers, ClusterRoomNumbers>());
        services.Replace(ServiceDescriptor.Singleton<IOnwardNodes, ClusterOnwardNodes>());

        services.AddSingleton(cluster);
        services.AddSingleton(SessionSeal.New(cluster.Number));
        // Where the forms find the node's parts once it has joined.
        services.AddSingleton<JoinedNode>();
        services.AddSingleton<ClusterTeamMembers>();
        services.AddSingleton<NodeInbox>();
        services.AddSingleton<NodeLines>();
        services.AddSingleton<ClusterPeers>();
        services.AddSingleton<RoomRevival>();
        // The lines of what goes to other nodes' sessions, from this node's players and from the team grains here.
        services.AddSingleton(provider => new CallLines(
            provider.GetRequiredService<ServerLog>(),
            memory: new EventBacklog(provider.GetRequiredService<ServerOptions>().EventMemory / 2)
        ));
        // After the silo, whose own service starts it first.
        services.AddHostedService<ClusterSessions>();
        services.AddHostedService<ClusterWatch>();
    }
}
